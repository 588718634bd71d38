using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>Takes pictures of the UI.</summary>
public static class CaptureCamera
{
    /// <summary>
    /// Draws a visual now, one pixel for each of its own units, whether or not it is on the stage or visible. Its point
    /// <paramref name="offset"/> lands in the top left corner. The colours come out premultiplied.
    /// </summary>
    public static void Capture(Visual visual, RenderTexture target, Vector2 offset)
    {
        Stage.Current.Layouts.Run();
        using var canvas = new Canvas();
        canvas.Frame(visual, Matrix3x2.CreateTranslation(-offset), new Vector2(target.Width, target.Height), density: 1);
        canvas.Update();
        canvas.DrawInto(target);
    }
}
