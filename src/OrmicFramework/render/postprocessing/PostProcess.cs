/*
 * Turns the camera's picture into the finished one, either as the effects pass or as the final
 * pass. Setup or SetupFinalPass picks the mode and stores targets and flags, Configure then
 * allocates the destination if it is a texture, and Execute records one command buffer and hands
 * it over. Render runs the separate stages, draws the remaining effects with the uber material
 * and, where needed, brings the result back to the picture that the stack shares. RenderFinalPass
 * draws once, straight to the camera target.
 */
using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>
/// Full-screen post-processing. The renderer has two: one for the effects, and one in the final mode for fast
/// anti-aliasing. The renderer, not the place in the stack, tells it whether its result stays on the screen.
/// </summary>
public sealed partial class PostProcess : RenderPass
{
    private const string k_RenderPostProcessingTag = "Render PostProcessing Effects";
    private const string k_RenderFinalPostProcessingTag = "Render Final PostProcessing Pass";

    /// <summary>The pass of the blit material that reads "_BlitTex".</summary>
    private const int CopyBackPass = 1;

    private static readonly int BlitTex = ShaderId.Of("_BlitTex");

    private TextureDescriptor m_Descriptor;
    private TargetHandle m_Source;
    private TargetHandle m_Destination;
    private TargetHandle m_Depth;
    private TargetHandle m_InternalLut;
    private readonly MaterialLibrary m_Materials;
    private VolumeStack m_Volumes = null!;
    /// <summary>
    /// Set at the start, read by BlurByMotion and cleared at the end of Execute, so one reset lasts
    /// for one execution.
    /// </summary>
    private bool m_ResetHistory = true;
    private int m_DitheringTextureIndex;
    private bool m_IsFinalPass;
    private bool m_HasFinalPass;
    private bool m_EnableSRGBConversionIfNeeded;
    private bool resolveFinalTarget;
    private readonly Material m_BlitMaterial;

    public PostProcess(int passEvent, PostProcessData data, Material blitMaterial)
        : base(k_RenderPostProcessingTag, passEvent) => (m_Materials, m_BlitMaterial) = (new MaterialLibrary(data), blitMaterial);

    public override string Name => m_IsFinalPass ? k_RenderFinalPostProcessingTag : k_RenderPostProcessingTag;

    private static bool RequireSRGBConversionBlitToBackBuffer => Screen.RequiresSrgbBlit;

    public void Setup(
        TextureDescriptor baseDescriptor, TargetHandle source, TargetHandle destination, TargetHandle depth, TargetHandle internalLut,
        bool hasFinalPass, bool enableSRGBConversion, bool finalTarget)
    {
        (m_Descriptor, m_Source, m_Destination, m_Depth, m_InternalLut) = (baseDescriptor, source, destination, depth, internalLut);
        (m_IsFinalPass, m_HasFinalPass) = (false, hasFinalPass);
        (m_EnableSRGBConversionIfNeeded, resolveFinalTarget) = (enableSRGBConversion, finalTarget);
    }

    /// <summary>
    /// Descriptor, depth and lookup table keep their old values, since RenderFinalPass reads none
    /// of them.
    /// </summary>
    public void SetupFinalPass(TargetHandle source)
    {
        (m_Source, m_Destination) = (source, TargetHandle.CameraTarget);
        (m_IsFinalPass, m_HasFinalPass, m_EnableSRGBConversionIfNeeded) = (true, false, true);
    }

    /// <summary>After a cut: the next frame has no motion blur.</summary>
    public void ResetHistory() => m_ResetHistory = true;

    /// <summary>
    /// The materials are made once, in the constructor, so the pass can't draw after this. The blit
    /// material came from the caller and is left alone.
    /// </summary>
    public void Cleanup() => m_Materials.Cleanup();

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor)
    {
        if (m_Destination != TargetHandle.CameraTarget)
            cmd.GetTemporary(m_Destination, cameraDescriptor.Flat());
    }

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        // The stages, SetupUber and SetupFinishing read this field, so it has to be set before
        // either mode runs.
        m_Volumes = frame.Volumes;
        using var cmd = CommandBuffer.Get(Name);
        if (m_IsFinalPass)
            RenderFinalPass(cmd, frame, context.OrCameraColor(m_Source));
        else
            Render(cmd, frame, hasLut: context.Holds(m_InternalLut));
        context.Execute(cmd);
        m_ResetHistory = false;
    }

    private static TargetHandle BlitDstDiscardContent(CommandBuffer cmd, TargetHandle rt)
    {
        cmd.SetTarget(rt, load: false);
        return TargetHandle.Active;
    }

    private void Render(CommandBuffer cmd, CameraFrame frame, bool hasLut)
    {
        // A struct handed on by ref: a copy would keep the stages' swaps to itself, and Source
        // here would still be the camera's picture.
        var targets = new PingPong(cmd, m_Source, m_Descriptor);
        RunStages(cmd, frame, ref targets);

        using var sample = Sample(cmd, RenderProfileId.UberPostProcess);
        var uber = m_Materials.uber;
        SetupUber(cmd, targets.Source, hasLut);
        uber.Values.SetKeyword("LAYER", frame.IsOverlay);
        // Grain and dithering go on once, at the very end, so they are left out here if a final
        // pass follows.
        SetupFinishing(uber, frame, grainAndDither: !m_HasFinalPass);

        var toCameraTarget = m_Destination == TargetHandle.CameraTarget;
        cmd.SetGlobalTexture(BlitTex, targets.Source);
        // Old pixels are loaded only where the draw may leave some uncovered: on the camera target
        // with a viewport other than the default. A texture of its own is covered in full.
        cmd.SetTarget(m_Destination, load: toCameraTarget && !frame.IsDefaultViewport);
        cmd.SetViewProjection(camera: false);
        if (toCameraTarget)
            cmd.SetViewport(frame.PixelRect);
        cmd.DrawFullScreen(uber);

        // Neither branch runs if the result is already on the camera target, is to stay in
        // m_Destination as the final one, or waits there for the final pass.
        if (frame.IsOverlay && !(resolveFinalTarget || toCameraTarget || m_HasFinalPass))
        {
            // What the next camera of the stack sees is the picture, and the overlay's layer goes onto it.
            cmd.SetGlobalTexture(BlitTex, m_Destination);
            cmd.SetTarget(TargetHandle.CameraTarget);
            cmd.DrawFullScreen(m_Materials.layer);
        }
        else if (!(resolveFinalTarget || toCameraTarget || m_HasFinalPass))
        {
            // Copies the result back over m_Source, so that whoever reads that next finds the
            // finished picture. Its old content need not be loaded, because the full-screen draw
            // replaces it.
            cmd.SetGlobalTexture(BlitTex, m_Destination);
            BlitDstDiscardContent(cmd, m_Source);
            cmd.DrawFullScreen(m_BlitMaterial, CopyBackPass);
        }

        // Bloom's level 0 and the ping-pong textures are read by the draws above, so they are
        // released only after those are recorded.
        cmd.ReleaseTemporary(BloomLevels[0]);
        targets.Release();
    }

    private void RenderFinalPass(CommandBuffer cmd, CameraFrame frame, TargetHandle source)
    {
        var material = m_Materials.finalPass;
        material.Values.ClearKeywords();
        material.Values.SetKeyword("FXAA", frame.Camera.Options.AntiAliasing == AntiAliasing.FastApproximate);
        SetupFinishing(material, frame, grainAndDither: true);

        cmd.SetGlobalTexture(BlitTex, source);
        cmd.SetTarget(TargetHandle.CameraTarget, load: !frame.IsDefaultViewport);
        cmd.SetViewProjection(camera: false);
        cmd.SetViewport(frame.PixelRect);
        cmd.DrawFullScreen(material);
        cmd.SetViewProjection(camera: true);
    }

    private void SetupFinishing(Material material, CameraFrame frame, bool grainAndDither)
    {
        // A null amount makes Use turn the grain off, so a keyword left from an earlier draw goes
        // too.
        Use(material, "FILM_GRAIN", "_GrainIntensity", grainAndDither ? m_Volumes.FilmGrain?.Intensity : null);
        material.Values.SetKeyword("DITHERING", grainAndDither && frame.Camera.Options.Dithering);
        // Each draw takes the next seed in the range 0 to 1023, and 1023 is followed by 0.
        material.SetFloat("_NoiseSeed", m_DitheringTextureIndex = (m_DitheringTextureIndex + 1) % 1024);
        material.Values.SetKeyword(FinalBlitPass.LinearToSrgb, RequireSRGBConversionBlitToBackBuffer && m_EnableSRGBConversionIfNeeded);
    }

    private sealed class MaterialLibrary(PostProcessData data)
    {
        public readonly Material stopNaN = Make(data.StopNaN, "StopNaN");
        public readonly Material subpixelMorphologicalAntialiasing = Make(data.SubpixelMorphologicalAntialiasing, "Morphological");
        public readonly Material gaussianDepthOfField = Make(data.GaussianDepthOfField, "GaussianDepthOfField");
        public readonly Material bokehDepthOfField = Make(data.BokehDepthOfField, "BokehDepthOfField");
        public readonly Material cameraMotionBlur = Make(data.CameraMotionBlur, "MotionBlur");
        public readonly Material paniniProjection = Make(data.PaniniProjection, "Panini");
        public readonly Material bloom = Make(data.Bloom, "Bloom");
        public readonly Material uber = Make(data.Uber, "Uber");
        public readonly Material finalPass = Make(data.FinalPass, "Final");

        /// <summary>Lays an overlay's finished layer on the picture.</summary>
        public readonly Material layer = Make(null, "Layer");

        /// <summary>
        /// A material added above must be listed here as well, or it outlives the pass.
        /// </summary>
        public void Cleanup() => Array.ForEach<Material>(
            [
                stopNaN, subpixelMorphologicalAntialiasing, gaussianDepthOfField, bokehDepthOfField, cameraMotionBlur,
                paniniProjection, bloom, uber, finalPass, layer,
            ],
            EngineObject.DestroyNow);

        private static Material Make(Shader? own, string builtIn) => new(own ?? Shader.Get($"Ormic/Post/{builtIn}"));
    }
}
