/*
 * Records the effects that come before and inside the uber draw of post-processing. RunStages
 * sends the picture through its stages in a fixed order, and each calls Apply on the PingPong
 * passed by ref, so that the next one reads its result. SetupUber then builds the bloom pyramid
 * from that result and prepares the uber material, but leaves the draw to Render. Among the
 * stages, motion blur alone keeps state between frames: a matrix and a frame number for each
 * camera.
 */
using System.Runtime.CompilerServices;
using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public sealed partial class PostProcess
{
    private const int k_MaxPyramidSize = 16;

    /// <summary>
    /// Indexed by the enum's number, which works while the values of RenderProfileId run from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] SampleNames = Enum.GetNames<RenderProfileId>();
    private static readonly TargetHandle DepthTexture = new("_CameraDepthTexture");
    private static readonly TargetHandle Edges = new("_EdgeTexture");
    private static readonly TargetHandle[] BloomLevels =
        [.. Enumerable.Range(0, k_MaxPyramidSize).Select(level => new TargetHandle(level == 0 ? "_BloomTexture" : $"_BloomMip{level}"))];

    /// <summary>For each camera, since one pass serves them all.</summary>
    private readonly ConditionalWeakTable<Camera, StrongBox<(Matrix4x4 Matrix, int Frame)>> m_PrevViewProjM = [];

    private static CommandBuffer.SampleScope Sample(CommandBuffer cmd, RenderProfileId id) => cmd.Sample(SampleNames[(int)id]);

    /// <summary>An effect that is one number, and is off while that is missing or 0.</summary>
    private static void Use(Material material, string keyword, string property, float? amount)
    {
        // A negative amount also turns the keyword on: -0.3 is passed on as -0.3, while null and 0
        // both clear the keyword and pass 0.
        material.Values.SetKeyword(keyword, amount is not (null or 0));
        material.SetFloat(property, amount ?? 0);
    }

    /// <summary>The effects that each need a picture of their own. An overlay has no depth that they could go by.</summary>
    private void RunStages(CommandBuffer cmd, CameraFrame frame, ref PingPong targets)
    {
        cmd.SetGlobalTexture(ShaderId.Of("_PostDepth"), m_Depth == TargetHandle.CameraTarget ? DepthTexture : m_Depth);
        if (frame.Camera.Options.StopNaN)
        {
            using var sample = Sample(cmd, RenderProfileId.StopNaNs);
            targets.Apply(m_Materials.stopNaN);
        }

        if (frame.Camera.Options.AntiAliasing == AntiAliasing.SubpixelMorphological)
            SmoothEdges(cmd, ref targets);
        if (m_Volumes.DepthOfField is { } depthOfField && !frame.IsOverlay)
            BlurByDepth(cmd, depthOfField, ref targets);
        if (m_Volumes.MotionBlur is { } motionBlur && !frame.IsOverlay)
            BlurByMotion(cmd, motionBlur, frame, ref targets);

        // 1 / M11 and 1 / M22 are half the width and height of the view at distance 1: with a
        // vertical angle of 90 degrees at 16:9, about 1.78 and 1. An orthographic camera has no
        // such angle, so it is skipped.
        if (m_Volumes.PaniniProjection is { Distance: > 0 } panini && !frame.Camera.Orthographic)
        {
            using var sample = Sample(cmd, RenderProfileId.PaniniProjection);
            m_Materials.paniniProjection.SetVector(
                "_Panini", new Vector4(1 / frame.Projection.M11, 1 / frame.Projection.M22, Math.Min(panini.Distance, 1), 0));
            targets.Apply(m_Materials.paniniProjection);
        }
    }

    private void SmoothEdges(CommandBuffer cmd, ref PingPong targets)
    {
        using var sample = Sample(cmd, RenderProfileId.SMAA);
        cmd.GetTemporary(Edges, m_Descriptor.Flat() with { Format = TextureFormat.Rgba32 }, TextureFilter.Point);
        cmd.Blit(targets.Source, Edges, m_Materials.subpixelMorphologicalAntialiasing);
        targets.Apply(m_Materials.subpixelMorphologicalAntialiasing, pass: 1);
        cmd.ReleaseTemporary(Edges);
    }

    private void BlurByDepth(CommandBuffer cmd, DepthOfField settings, ref PingPong targets)
    {
        using var sample = Sample(cmd, settings.Bokeh ? RenderProfileId.BokehDepthOfField : RenderProfileId.GaussianDepthOfField);
        var material = settings.Bokeh ? m_Materials.bokehDepthOfField : m_Materials.gaussianDepthOfField;
        material.SetVector("_Focus", new Vector4(settings.FocusDistance, Math.Max(settings.FocusRange, 1e-3f), settings.Radius, 0));
        if (settings.Bokeh)
        {
            targets.Apply(material);
            return;
        }

        foreach (var axis in (ReadOnlySpan<Vector4>)[Vector4.UnitX, Vector4.UnitY])
        {
            // Recorded between the draws, so the first Apply blurs along (1, 0) and the second,
            // working on its result, along (0, 1).
            cmd.SetGlobalVector(ShaderId.Of("_BlurAxis"), axis);
            targets.Apply(material);
        }
    }

    private void BlurByMotion(CommandBuffer cmd, MotionBlur settings, CameraFrame frame, ref PingPong targets)
    {
        using var sample = Sample(cmd, RenderProfileId.MotionBlur);
        var (now, history) = (frame.View * frame.Projection, m_PrevViewProjM.GetOrCreateValue(frame.Camera));
        // A new box holds frame 0, which at frame 1 would pass for last frame's without the check
        // for > 0. A stored 41 at frame 42 continues; a stored 40, as after a frame without this
        // effect, does not.
        var continues = !m_ResetHistory && history.Value.Frame > 0 && history.Value.Frame == GameTime.FrameCount - 1;
        var material = m_Materials.cameraMotionBlur;
        // Goes from the present clip space back to the world and on to the previous frame's clip
        // space. The identity maps each point to itself, which means no motion.
        material.SetMatrix("_ToPreviousFrame", continues ? Projections.Inverse(now) * history.Value.Matrix : Matrix4x4.Identity);
        material.SetVector("_Motion", new Vector4(settings.Intensity, settings.Limit, 0, 0));
        history.Value = (now, GameTime.FrameCount);
        targets.Apply(material);
    }

    private void SetupUber(CommandBuffer cmd, TargetHandle source, bool hasLut)
    {
        var uber = m_Materials.uber;
        // Keywords stay on the material between draws, so what an earlier camera turned on must go
        // first. Render sets its own keywords after this call, or they would be lost here.
        uber.Values.ClearKeywords();
        if (m_Volumes.Bloom is { Intensity: > 0 } bloom)
        {
            BuildBloom(cmd, source, bloom);
            uber.EnableKeyword("BLOOM");
            uber.SetColor("_BloomTint", bloom.Tint * bloom.Intensity);
        }

        Use(uber, "LENS_DISTORTION", "_Distortion", m_Volumes.LensDistortion?.Intensity);
        Use(uber, "CHROMATIC_ABERRATION", "_Aberration", m_Volumes.ChromaticAberration?.Intensity);
        if (m_Volumes.Vignette is { } vignette)
        {
            uber.EnableKeyword("VIGNETTE");
            uber.SetColor("_VignetteColor", vignette.Color with { A = vignette.Intensity });
            uber.SetFloat("_VignetteSmoothness", Math.Clamp(vignette.Smoothness, 0, 1));
        }

        uber.Values.SetKeyword("COLOR_GRADING", hasLut && m_Volumes is not { ColorAdjustments: null, Tonemapping: null, ColorLookup: null });
        cmd.SetGlobalTexture(ShaderId.Of("_InternalLut"), m_InternalLut);
    }

    /// <summary>Halves the bright parts down to a few pixels, and blends each level back onto the one above it.</summary>
    private void BuildBloom(CommandBuffer cmd, TargetHandle source, Bloom settings)
    {
        const int prefilter = 0, down = 1, up = 2;
        using var sample = Sample(cmd, RenderProfileId.Bloom);
        var material = m_Materials.bloom;
        material.SetVector("_Bloom", new Vector4(settings.Threshold, Math.Clamp(settings.Scatter, 0.05f, 0.95f), 0, 0));

        // 1920 by 1080 gives a logarithm of 10, so 6 levels, with Flat called with 2 up to 64. A
        // 16-pixel target gives 0, which is raised to 1, so level 0 exists whenever bloom is on.
        var levels = Math.Clamp(int.Log2(Math.Max(m_Descriptor.Width, m_Descriptor.Height)) - 4, 1, k_MaxPyramidSize);
        for (var level = 0; level < levels; level++)
        {
            cmd.GetTemporary(BloomLevels[level], m_Descriptor.Flat(2 << level));
            cmd.Blit(level == 0 ? source : BloomLevels[level - 1], BloomLevels[level], material, level == 0 ? prefilter : down);
        }

        // Works up from the smallest level and frees each once it has been read: with 6 levels, 5
        // into 4 and so on to 1 into 0. Level 0 stays for the uber draw, and Render releases it.
        for (var level = levels - 1; level > 0; level--)
        {
            cmd.Blit(BloomLevels[level], BloomLevels[level - 1], material, up);
            cmd.ReleaseTemporary(BloomLevels[level]);
        }
    }
}
