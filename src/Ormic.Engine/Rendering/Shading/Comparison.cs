/*
 * Always is zero, so StencilOverride.Compare starts with it.
 */
namespace Ormic.Engine.Rendering;

public enum Comparison
{
    Always,
    Never,
    Less,
    LessEqual,
    Equal,
    NotEqual,
    GreaterEqual,
    Greater,
}
