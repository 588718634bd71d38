using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

internal static class UiShaders
{
    public const string Blur = "Ormic/UIBlur";

    /// <summary>The queue is the material's own, so that giving it another shader cannot move it among its siblings.</summary>
    public static Material NewMaterial() => new("Ormic/UI") { RenderQueue = RenderQueue.Blended };
}
