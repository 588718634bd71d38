using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

// A camera of the world, taken off the screen and shown in a graph: the scene as the backdrop of a full-screen UI.
public sealed partial class RenderImage
{
    /// <param name="sizeFactor">The picture is drawn so many times smaller than the graph, and magnified.</param>
    public static void SetRenderTexture(Graph? holder, Camera? camera, int sizeFactor, bool blur)
    {
        if (holder is null || camera == null)
            return;

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeFactor);
        if (camera.Enabled)
            CameraManager.Instance.HideBaseCamera(camera, true);

        var (width, height) = (Math.Max((int)holder.Width / sizeFactor, 1), Math.Max((int)holder.Height / sizeFactor, 1));
        RenderTexture.ReleaseTemporary(camera.TargetTexture);
        camera.TargetTexture = RenderTexture.GetTemporary(width, height, depthBits: 24, TextureFormat.Rgb565);

        var scale = new Vector2(sizeFactor);
        if (holder.Visual is not ImageVisual image)
        {
            // The display object that the image replaces is scaled as well, for whoever keeps it to show again.
            image = new ImageVisual();
            holder.Visual.Scale = scale;
            holder.FillScreen();
            holder.SetVisual(image);
        }

        (image.Texture, image.Scale) = (new UiTexture(camera.TargetTexture), scale);
        if (blur)
            image.OpenBlur();
    }

    /// <summary>Gives the camera back to the screen. The graph keeps its image, and is the caller's to hide.</summary>
    public static void RemoveRenderTexture(Graph? holder, Camera? camera)
    {
        if (holder is null || camera == null)
            return;

        RenderTexture.ReleaseTemporary(camera.TargetTexture);
        camera.TargetTexture = null;
        if (camera is { Enabled: true, Owner.ActiveInHierarchy: true })
            CameraManager.Instance.HideBaseCamera(camera, false);
    }
}
