using Ormic.Engine.Rendering;
using Ormic.Engine.UI;
using OrmicFramework;

/// <summary>Moves whichever camera shows the world into a UI graph, and back.</summary>
public sealed class SceneFilterTest : Component
{
    /// <summary>Where to look, in this order, when there is no main camera.</summary>
    private static readonly string[] s_cameraHomes =
    [
        "PoolManagerRoot/Permanent",
        "PoolManagerRoot/Other/ShowAvatarPlatform(Clone)",
        "PoolManagerRoot/Other/ShowArchiveHero(Clone)",
    ];

    private static Camera? currentCamera;
    private static Graph? currentHolder;

    /// <summary>The picture is softened only by being drawn small.</summary>
    public static void SetSceneBlur(Graph? holder, int sizeFactor)
    {
        (currentHolder, currentCamera) = (holder, GetActiveCamera());
        RenderImage.SetRenderTexture(holder, currentCamera, sizeFactor, blur: false);
    }

    public static Camera? GetActiveCamera() => Camera.Main ?? s_cameraHomes
        .SelectMany(path => SceneObject.Find(path)?.GetComponentsInChildren<Camera>() ?? [])
        .FirstOrDefault(camera => camera.Enabled);

    public static void CloseBlur() => RenderImage.RemoveRenderTexture(currentHolder, currentCamera);
}
