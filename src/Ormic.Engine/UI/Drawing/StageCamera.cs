using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>The camera that draws the UI: above the others, with one world unit for each pixel of the screen.</summary>
public static class StageCamera
{
    /// <summary>Raised at the end of each enabling of the camera, the first included.</summary>
    public static event Action Enabled
    {
        add => Current.Enabled += value;
        remove => Current.Enabled -= value;
    }

    /// <summary>Made on first use, and again if it was destroyed.</summary>
    public static Camera Main => Existing ?? Create();

    public static Camera? Existing => Current.Camera is { IsDying: false } camera ? camera : null;

    private static State Current => EngineLoop.Service<State>();

    internal static void Cover(Vector2 screen)
    {
        Main.OrthographicSize = screen.Y / 2;
        Main.Transform.LocalPosition = new Vector3(screen / 2, 0);
    }

    private static Camera Create()
    {
        var layer = Layers.IndexOf("UI");
        var home = SceneObject.CreateDormant("Stage Camera");
        var camera = Current.Camera = home.AddComponent<Camera>();
        (camera.Orthographic, camera.Near, camera.Far) = (true, -10, 30);
        (camera.Depth, camera.Clear, camera.CullingMask) = (100, ClearMode.DepthOnly, 1 << layer);
        home.AddComponent<Herald>();
        Cover(new Vector2(Screen.Width, Screen.Height));

        var stage = SceneObject.CreateDormant("Stage");
        stage.Layer = layer;
        stage.AddComponent<StageRenderer>().CastShadows = false;
        stage.Transform.SetParent(home.Transform, keepWorldPose: false);
        home.KeepAcrossScenes();
        return camera;
    }

    private sealed class State
    {
        public Camera? Camera;
        public Action? Enabled;
    }

    private sealed class Herald : Component
    {
        protected override void OnEnable() => Current.Enabled?.Invoke();
    }
}
