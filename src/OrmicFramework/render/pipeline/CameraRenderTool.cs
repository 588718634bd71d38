using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework.Render;

/// <summary>One switch for each pass of the camera beside it. A tool that is added at run time has them all off.</summary>
public sealed class CameraRenderTool : Component
{
    /// <summary>For scripts to keep; the renderer does not read it.</summary>
    public static bool EnableOtherTexture = true;

    /// <summary>Whether the camera is the base of the stack while this tool is enabled.</summary>
    public bool IsStack;

    public bool resolveFinalTarget;
    public int CameraOrder;

    public bool m_ColorGradingLutPass;
    public bool m_DepthPrepass;
    public bool m_MainLightShadowCasterPass;
    public bool m_AdditionalLightsShadowCasterPass;
    public bool m_ScreenSpaceShadowResolvePass;
    public bool m_RenderOpaqueForwardPass;
    public bool m_DrawSkyboxPass;
    public bool m_CopyDepthPass;
    public bool m_CopyColorPass;
    public bool m_TransparentSettingsPass;
    public bool m_RenderTransparentForwardPass;
    public bool m_OnRenderObjectCallbackPass;
    public bool m_PostProcessPass;
    public bool m_FinalPostProcessPass;
    public bool m_FinalBlitPass;
    public bool m_CapturePass;
    public bool m_CustomPostProcess;

    /// <summary>The camera beside the tool, found when the tool is enabled.</summary>
    [Transient]
    public Camera? _camera;

    /// <summary>The volume that the toggles below act on: the one beside the tool, found when first needed.</summary>
    [Transient]
    public Volume? _volume;

    private Volume? OwnVolume => _volume == null ? _volume = GetComponent<Volume>() : _volume;

    private VolumeProfile Profile => OwnVolume?.SharedProfile ?? throw new InvalidOperationException($"{Name} has no volume with a profile.");

    /// <summary>The renderer's global switch: shadow maps, copies and post-processing for every camera, or for none.</summary>
    public static void EnableRenderOtherTexture(bool value) =>
        (CustomRender.Instance ?? throw new InvalidOperationException("There is no renderer yet.")).IsRenderOtherTexture = value;

    public void EnableCustomPostProcess() => m_CustomPostProcess = true;

    public void DisableCustomPostProcess() => m_CustomPostProcess = false;

    public void OpenVolume() => OwnVolume?.Enabled = true;

    public void CloseVolume() => OwnVolume?.Enabled = false;

    /// <summary>Changes the shared profile, as the next three do, so every volume with that profile sees it.</summary>
    public void OpenBloomEffect() => Profile.Bloom?.Active = true;

    public void CloseBloomEffect() => Profile.Bloom?.Active = false;

    public void OpenColorAdjust() => Profile.ColorAdjustments?.Active = true;

    public void CloseColorAdjust() => Profile.ColorAdjustments?.Active = false;

    protected override void OnEnable()
    {
        if (_camera == null)
            _camera = GetComponent<Camera>();
        if (IsStack && _camera is not null)
            CameraManager.Instance.SetCameraStack(_camera);
    }

    protected override void OnDisable()
    {
        if (_camera is null)
            return;

        if (IsStack)
            CameraManager.Instance.HideBaseCamera(_camera, true);
        RenderTexture.ReleaseTemporary(_camera.TargetTexture);
    }
}
