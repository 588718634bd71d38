/*
 * Copies the switches of a CameraRenderTool into a value of its own, so that the renderer can
 * override some for one camera without changing the tool. The constructor takes them from a tool.
 * Default starts from new(), which skips the initializers and leaves every field false, and then
 * names those that are on. The depth prepass, both copies and the custom post-process therefore
 * stay off by default.
 */
using OrmicFramework.Render;

namespace OrmicFramework;

/// <summary>The switches that hold for one camera in one frame.</summary>
public struct CameraRenderToolData(CameraRenderTool tool)
{
    public bool resolveFinalTarget = tool.resolveFinalTarget;
    public bool m_ColorGradingLutPass = tool.m_ColorGradingLutPass;
    /// <summary>
    /// Only permits the pass: CustomRender.Setup must also find that the frame needs one.
    /// </summary>
    public bool m_DepthPrepass = tool.m_DepthPrepass;
    public bool m_MainLightShadowCasterPass = tool.m_MainLightShadowCasterPass;
    public bool m_AdditionalLightsShadowCasterPass = tool.m_AdditionalLightsShadowCasterPass;
    public bool m_ScreenSpaceShadowResolvePass = tool.m_ScreenSpaceShadowResolvePass;
    public bool m_RenderOpaqueForwardPass = tool.m_RenderOpaqueForwardPass;
    public bool m_DrawSkyboxPass = tool.m_DrawSkyboxPass;
    /// <summary>
    /// For a camera with a CameraUITool, this, m_DepthPrepass and m_CopyColorPass are overwritten
    /// from that marker.
    /// </summary>
    public bool m_CopyDepthPass = tool.m_CopyDepthPass;
    public bool m_CopyColorPass = tool.m_CopyColorPass;
    public bool m_TransparentSettingsPass = tool.m_TransparentSettingsPass;
    public bool m_RenderTransparentForwardPass = tool.m_RenderTransparentForwardPass;
    public bool m_OnRenderObjectCallbackPass = tool.m_OnRenderObjectCallbackPass;
    public bool m_PostProcessPass = tool.m_PostProcessPass;
    public bool m_FinalPostProcessPass = tool.m_FinalPostProcessPass;
    public bool m_FinalBlitPass = tool.m_FinalBlitPass;
    public bool m_CapturePass = tool.m_CapturePass;
    public bool m_CustomPostProcess = tool.m_CustomPostProcess;
    /// <summary>
    /// Not read from the tool; CustomRender.CustomProcessData fills it in.
    /// </summary>
    public CustomPostProcessData m_PostProcessData;

    /// <summary>Those of a camera without a tool.</summary>
    public static CameraRenderToolData Default => new()
    {
        resolveFinalTarget = true,
        m_ColorGradingLutPass = true,
        m_MainLightShadowCasterPass = true,
        m_AdditionalLightsShadowCasterPass = true,
        m_ScreenSpaceShadowResolvePass = true,
        m_RenderOpaqueForwardPass = true,
        m_DrawSkyboxPass = true,
        m_TransparentSettingsPass = true,
        m_RenderTransparentForwardPass = true,
        m_OnRenderObjectCallbackPass = true,
        m_PostProcessPass = true,
        m_FinalPostProcessPass = true,
        m_FinalBlitPass = true,
        m_CapturePass = true,
    };
}
