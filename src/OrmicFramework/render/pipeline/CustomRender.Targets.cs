/*
 * Chooses between the camera's own target and intermediate textures, and creates those textures.
 * ChooseTargets sets the two active attachments that the rest of Setup reads, so it has to run
 * before the draws are enqueued. Only a base camera creates textures here; an overlay uses the
 * same two handles. FinishRendering releases them.
 */
using Ormic.Engine.Rendering;

namespace OrmicFramework;

// What a camera draws into. Every graphics device of this engine has depth textures and resolves samples by itself.
public sealed partial class CustomRender
{
    private static bool CanCopyDepth(CameraFrame frame) => frame.Descriptor.Samples < 2;

    private static bool RequiresIntermediateColorTexture(CameraFrame frame, bool resolveFinalTarget)
    {
        if (!frame.IsOverlay && !resolveFinalTarget)
            return true;

        var needsBlit = frame.PostProcessing || frame.RequiresOpaqueTexture;
        // For a camera with its own target texture, only post-processing and the opaque texture
        // count; HDR or a render scale of 0.8 does not force an intermediate texture, as it does
        // on the screen.
        if (frame.TargetTexture is not null && !frame.IsSceneView)
            return needsBlit;

        return needsBlit || frame.IsSceneView || !IsNear(frame.RenderScale, 1) || frame.IsHdr || !frame.IsDefaultViewport
            || frame.HasCaptureActions || Screen.RequiresSrgbBlit;
    }

    private static void SetupBackbufferFormat(int msaaSamples) => Screen.AntiAliasing = msaaSamples;

    private void ChooseTargets(RenderContext context, CameraFrame frame, in CameraRenderToolData switches, bool createDepth)
    {
        // Any feature in the list forces the intermediate texture, even one that CtrlFeature has
        // switched off.
        var createColor = RequiresIntermediateColorTexture(frame, resolveFinalTarget: !frame.IsOverlay) || Features.Count > 0;
        m_ActiveCameraColorAttachment = createColor || frame.IsOverlay ? m_CameraColorAttachment : TargetHandle.CameraTarget;
        m_ActiveCameraDepthAttachment = createDepth || frame.IsOverlay ? m_CameraDepthAttachment : TargetHandle.CameraTarget;
        if (!frame.IsOverlay)
        {
            var intermediate = createColor || createDepth;
            if (intermediate)
                CreateCameraRenderTarget(context, frame);
            // With an intermediate texture the back buffer only receives the finished picture, so
            // 1 sample is enough; without one, a frame of 4 samples needs 4 in the back buffer.
            if (frame.Camera == Camera.Main && !frame.IsSceneView && frame.TargetTexture is null)
                SetupBackbufferFormat(intermediate ? 1 : frame.Descriptor.Samples);
        }

        ConfigureCameraTarget(m_ActiveCameraColorAttachment, m_ActiveCameraDepthAttachment);

        // The base camera's post-processing has already worked on the picture under an overlay, so an overlay's own
        // works on what the overlay draws alone, in a layer that it then lays on the picture.
        if (frame.IsOverlay && switches.m_PostProcessPass && frame.PostProcessing)
            ConfigureOverlayLayer();
        if (createDepth && switches.m_CopyDepthPass)
        {
            m_CopyDepthPass.Setup(m_ActiveCameraDepthAttachment, m_DepthTexture);
            Enqueue(m_CopyDepthPass);
        }
    }

    private void CreateCameraRenderTarget(RenderContext context, CameraFrame frame)
    {
        using var cmd = CommandBuffer.Get(k_CreateCameraTextures);
        var separateDepth = m_ActiveCameraDepthAttachment != TargetHandle.CameraTarget;
        // The colour texture carries its own 32-bit depth buffer unless depth has a texture to
        // itself. Both attachments must therefore be chosen before this method runs.
        if (m_ActiveCameraColorAttachment != TargetHandle.CameraTarget)
            cmd.GetTemporary(m_ActiveCameraColorAttachment, frame.Descriptor with { DepthBits = separateDepth ? 0 : k_DepthStencilBufferBits });
        if (separateDepth)
        {
            var depth = frame.Descriptor with { Format = TextureFormat.Depth, DepthBits = k_DepthStencilBufferBits };
            cmd.GetTemporary(m_ActiveCameraDepthAttachment, depth, TextureFilter.Point);
        }

        context.Execute(cmd);
    }
}
