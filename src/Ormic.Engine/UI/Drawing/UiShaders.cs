using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

internal static class UiShaders
{
    public const string Blur = "Ormic/UIBlur";

    /// <summary>Queue and culling are the material's own, so that another shader can neither reorder nor hide it.</summary>
    public static Material NewMaterial() => new("Ormic/UI") { RenderQueue = RenderQueue.Blended, Cull = CullMode.Off };
}
