/*
 * Marks the stages a line belongs to, as bits, so that Both passes HasFlag for either.
 */
namespace Ormic.Engine.Rendering;

[Flags]
public enum ShaderStage
{
    Vertex = 1,
    Fragment = 2,
    Both = Vertex | Fragment,
}
