/*
 * Decides for one camera at a time which passes run and what they read and write. Setup works out
 * the switches and where depth comes from, has ChooseTargets pick the attachments, lets the
 * features add their passes and then enqueues prepasses, draws and finish in that order. The later
 * steps rely on the earlier ones: they read the active attachments and the passes that
 * SetUpOtherTexturePass built. While IsRenderOtherTexture is off, only the draws and the features'
 * passes remain.
 */
using Ormic.Engine.Rendering;
using OrmicFramework.Render;

namespace OrmicFramework;

// Which passes a camera gets. Passes of one event run in the order in which they are enqueued here.
public sealed partial class CustomRender
{
    /// <summary>The switches of a camera: its tool's or the defaults, and then what its UI marker says.</summary>
    public static void CustomRenderToolData(Camera camera, out CameraRenderToolData data)
    {
        data = camera.GetComponent<CameraRenderTool>() is { } tool ? new CameraRenderToolData(tool) : CameraRenderToolData.Default;
        if (camera.GetComponent<CameraUITool>() is { } marker)
        {
            // The marker wins over the tool, and its one depth flag allows either way of getting
            // the depth texture.
            data.m_DepthPrepass = data.m_CopyDepthPass = marker.IsCopyDepth;
            data.m_CopyColorPass = marker.IsCopyColor;
        }

        CustomProcessData(ref data.m_PostProcessData);
    }

    public static void CustomProcessData(ref CustomPostProcessData data) => data._Blur = false;

    public override void Setup(RenderContext context, CameraFrame frame)
    {
        SetUpOtherTexturePass();
        // A camera that renders into a depth texture gets the three plain draws and the features'
        // passes, whatever its switches say.
        if (frame.TargetTexture is { Descriptor.IsDepth: true })
        {
            ConfigureCameraTarget(TargetHandle.CameraTarget, TargetHandle.CameraTarget);
            AddFeaturePasses(frame);
            Enqueue(m_RenderOpaqueForwardPass);
            Enqueue(m_DrawSkyboxPass);
            Enqueue(m_RenderTransparentForwardPass);
            return;
        }

        CustomRenderToolData(frame.Camera, out var switches);
        // The depth texture comes from a prepass or from a copy, not both: a frame that requires
        // it gets the prepass with 4 samples and the copy with 1, through createDepth below. The
        // scene view always asks for the prepass.
        var needDepthPrepass = frame.IsSceneView || (frame.RequiresDepthTexture && !CanCopyDepth(frame));
        // Replaces the event given in the constructor. A frame that requires the depth texture
        // gets the copy after the opaques, in time for the transparents.
        m_CopyDepthPass.Event = !frame.RequiresDepthTexture && (frame.PostProcessing || frame.IsSceneView)
            ? PassEvent.AfterTransparents
            : PassEvent.AfterOpaques;
        if (IsRenderOtherTexture)
            ChooseTargets(context, frame, switches, createDepth: frame.RequiresDepthTexture && !needDepthPrepass);

        AddFeaturePasses(frame);
        // Nulls must go before the search below, which reads Event from every entry.
        Queue.RemoveAll(static pass => pass is null);
        // Asked before FinishBase enqueues m_CapturePass, which has the same event and must not
        // count here.
        var hasAfterPasses = Queue.Exists(static pass => pass!.Event == PassEvent.AfterRendering);

        if (IsRenderOtherTexture)
            EnqueuePrepasses(frame, switches, needDepthPrepass);
        EnqueueDraws(frame, switches);
        if (IsRenderOtherTexture && frame.IsOverlay)
            FinishOverlay(frame, switches);
        else if (IsRenderOtherTexture)
            FinishBase(frame, switches, hasAfterPasses);
    }

    private void EnqueueIf(bool wanted, RenderPass pass)
    {
        if (wanted)
            Enqueue(pass);
    }

    private void EnqueuePrepasses(CameraFrame frame, in CameraRenderToolData switches, bool needDepthPrepass)
    {
        // Setup of a shadow pass runs only if its switch is on, and the pass is enqueued only if
        // Setup then returns true.
        EnqueueIf(switches.m_MainLightShadowCasterPass && m_MainLightShadowCasterPass!.Setup(frame), m_MainLightShadowCasterPass!);
        EnqueueIf(
            switches.m_AdditionalLightsShadowCasterPass && m_AdditionalLightsShadowCasterPass!.Setup(frame),
            m_AdditionalLightsShadowCasterPass!);
        if (needDepthPrepass && switches.m_DepthPrepass)
        {
            m_DepthPrepass.Setup(frame.Descriptor, m_DepthTexture);
            Enqueue(m_DepthPrepass);
        }

        // Made once, in the base camera's turn, and kept for the overlays until FinishRendering.
        if (frame.AnyPostProcessing && !frame.IsOverlay && switches.m_ColorGradingLutPass)
        {
            m_ColorGradingLutPass!.Setup(m_ColorGradingLut);
            Enqueue(m_ColorGradingLutPass);
        }
    }

    private void EnqueueDraws(CameraFrame frame, in CameraRenderToolData switches)
    {
        EnqueueIf(switches.m_RenderOpaqueForwardPass, m_RenderOpaqueForwardPass);
        EnqueueIf(
            frame.Camera.Clear == ClearMode.Sky && Lighting.Sky != null && !frame.IsOverlay && switches.m_DrawSkyboxPass,
            m_DrawSkyboxPass);
        if (frame.RequiresOpaqueTexture && switches.m_CopyColorPass && IsRenderOtherTexture)
        {
            m_CopyColorPass.Setup(m_ActiveCameraColorAttachment, m_OpaqueColor, frame.Asset.OpaqueDownsampling);
            Enqueue(m_CopyColorPass);
        }

        // This pass shares its event with the transparent draws, so it must be enqueued before
        // them. Its Setup runs even with the switch off.
        EnqueueIf(m_TransparentSettingsPass.Setup() && switches.m_TransparentSettingsPass, m_TransparentSettingsPass);
        EnqueueIf(switches.m_RenderTransparentForwardPass, m_RenderTransparentForwardPass);
        EnqueueIf(switches.m_OnRenderObjectCallbackPass, m_OnRenderObjectCallbackPass);
    }

    /// <summary>The base camera always finishes the frame, whether or not overlays follow.</summary>
    private void FinishBase(CameraFrame frame, in CameraRenderToolData switches, bool hasAfterPasses)
    {
        var hasFinalPass = frame.AnyPostProcessing && frame.Camera.Options.AntiAliasing == AntiAliasing.FastApproximate;
        var drawsOnTarget = m_ActiveCameraColorAttachment == TargetHandle.CameraTarget;
        if (switches.m_PostProcessPass && frame.PostProcessing)
        {
            // When something still has to follow, the processed picture goes aside into
            // m_AfterPostProcessColor; otherwise post-processing writes to the camera's target
            // itself and no blit is needed.
            var noResolve = hasAfterPasses || frame.HasCaptureActions || hasFinalPass;
            var destination = noResolve ? m_AfterPostProcessColor : TargetHandle.CameraTarget;
            EnqueuePostProcess(frame, destination, hasFinalPass, enableSRGBConversion: !noResolve && drawsOnTarget, finalTarget: true);
        }

        if (frame.HasCaptureActions && switches.m_CapturePass)
        {
            m_CapturePass.Setup(m_ActiveCameraColorAttachment);
            Enqueue(m_CapturePass);
        }

        var finalSource = frame.PostProcessing ? m_AfterPostProcessColor : m_ActiveCameraColorAttachment;
        // At most one of the final pass and the blit is used, and both run at PassEvent.Finish.
        // Without the final pass, a frame that was drawn straight onto the target needs no blit
        // either.
        if (hasFinalPass)
        {
            m_FinalPostProcessPass!.SetupFinalPass(finalSource);
            EnqueueIf(switches.m_FinalPostProcessPass, m_FinalPostProcessPass);
        }
        else if (!drawsOnTarget && (hasAfterPasses || frame.HasCaptureActions || !frame.PostProcessing))
        {
            // Post-processing that left its result aside, for the capture or a later pass, leaves it to this blit.
            m_FinalBlitPass.Setup(finalSource);
            Enqueue(m_FinalBlitPass);
        }
    }

    private void FinishOverlay(CameraFrame frame, in CameraRenderToolData switches)
    {
        if (switches.m_PostProcessPass && frame.PostProcessing)
            EnqueuePostProcess(frame, m_AfterPostProcessColor, hasFinalPass: false, enableSRGBConversion: false, finalTarget: false);
    }

    private void EnqueuePostProcess(
        CameraFrame frame, TargetHandle destination, bool hasFinalPass, bool enableSRGBConversion, bool finalTarget)
    {
        m_PostProcessPass!.Setup(
            frame.Descriptor, m_ActiveCameraColorAttachment, destination, m_ActiveCameraDepthAttachment, m_ColorGradingLut,
            hasFinalPass, enableSRGBConversion, finalTarget);
        Enqueue(m_PostProcessPass);
    }
}
