using Ormic.Engine;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;
using OrmicFramework.Render;

namespace OrmicFramework;

/// <summary>Keeps the UI camera stacked on the camera that shows the world, and lets it stand alone while none does.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera? BaseCamera;

    /// <summary>The cameras that every base camera gets as overlays.</summary>
    public readonly List<Camera> CameraStack = [];

    public CameraOptions? BaseCameraData => BaseCamera?.Options;

    /// <summary>Does nothing.</summary>
    public void OnInitialize()
    {
    }

    public void SetCameraStack(Camera camera)
    {
        camera.Options.Role = CameraRole.Base;
        var tool = camera.Owner.GetOrAddComponent<CameraRenderTool>();
        tool.m_TransparentSettingsPass = false;
        if (camera == Camera.Main)
            tool.m_FinalBlitPass = tool.resolveFinalTarget = true;
        else
            camera.Options.PostProcessing = false;

        if (camera.TargetTexture == null)
        {
            AddUICamera();
            CameraStack.ForEach(overlay => Stack(overlay, camera));
        }

        BaseCamera = camera;
    }

    public void AddUICamera()
    {
        var ui = StageCamera.Main;
        ui.Options.Role = CameraRole.Overlay;
        if (CameraStack.Contains(ui))
            return;

        (ui.Options.Shadows, ui.OcclusionCulling, ui.Clear, ui.Background) = (false, false, ClearMode.Nothing, Color.Black);
        (ui.Owner.Layer, ui.Near, ui.Far) = (Layers.IndexOf("UICamera"), -10, 30);
        CameraStack.Add(ui);
    }

    /// <summary>Shows the camera as the base under the UI; or, if it is the base, lets the UI camera stand alone.</summary>
    public void HideBaseCamera(Camera camera, bool isHide)
    {
        if (!isHide)
        {
            BaseCamera = camera;
            StageCamera.Main.Options.Role = CameraRole.Overlay;
            Stack(StageCamera.Main, camera);
        }
        else if (camera == BaseCamera && StageCamera.Existing is { } ui)
        {
            ui.Options.Role = CameraRole.Base;
            camera.Options.Stack.Remove(ui);
        }
    }

    /// <summary>A camera that outlives scenes and draws nothing but its stack.</summary>
    public Camera CreateBaseCamera()
    {
        var camera = new SceneObject("BaseCamera").AddComponent<Camera>();
        camera.Owner.AddComponent<DontDestroy>();
        camera.Owner.AddComponent<CameraRenderTool>().resolveFinalTarget = true;
        (camera.CullingMask, camera.OcclusionCulling, camera.Background) = (0, false, Color.Black);
        return camera;
    }

    /// <summary>Leaves the UI camera with its transparent pass alone. The stage calls it whenever that is enabled.</summary>
    public void SetUICamera() => StageCamera.Existing?.Owner.GetOrAddComponent<CameraRenderTool>().m_RenderTransparentForwardPass = true;

    /// <summary>Does nothing.</summary>
    public void AddMainCamera(Camera? camera, int subIndex)
    {
    }

    /// <summary>Takes a camera off the base camera's stack.</summary>
    public void RemoveMainCamera(Camera? camera)
    {
        if (camera != null)
            BaseCameraData?.Stack.Remove(camera);
    }

    private static void Stack(Camera overlay, Camera on)
    {
        if (!on.Options.Stack.Contains(overlay))
            on.Options.Stack.Add(overlay);
    }
}
