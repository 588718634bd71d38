/*
 * Names stencil actions; the stencil directive matches these names regardless of case, so renaming
 * one breaks shaders that use it.
 */
namespace Ormic.Engine.Rendering;

public enum StencilOperation
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
    Invert,
}
