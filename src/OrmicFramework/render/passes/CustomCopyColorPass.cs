/*
 * Blits the source target into a temporary texture under the destination's handle. Setup must come
 * first, since it gives both handles and the downsampling. Configure then reserves the texture,
 * Execute records the copy and FrameCleanup gives the texture back. Without a sampling material,
 * Execute only logs an error.
 */
using Ormic.Engine;
using Ormic.Engine.Rendering;

/// <summary>Copies the picture, whole or smaller, for shaders that look through an object at what is behind it.</summary>
public sealed class CustomCopyColorPass(int passEvent, Material? samplingMaterial) : RenderPass("Custom Copy Color", passEvent)
{
    private readonly int m_SampleOffsetShaderHandle = ShaderId.Of("_SampleOffset");
    private readonly Material? m_SamplingMaterial = samplingMaterial;
    private Downsampling m_DownsamplingMethod;
    private TargetHandle source;
    private TargetHandle destination;

    public void Setup(TargetHandle source, TargetHandle destination, Downsampling downsampling) =>
        (this.source, this.destination, m_DownsamplingMethod) = (source, destination, downsampling);

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor)
    {
        // Box4x has no arm of its own and shares the divisor of 4 with Bilinear4x; what tells them
        // apart is the material that Execute picks.
        var (divisor, filter) = m_DownsamplingMethod switch
        {
            Downsampling.None => (1, TextureFilter.Point),
            Downsampling.Bilinear2x => (2, TextureFilter.Bilinear),
            _ => (4, TextureFilter.Bilinear),
        };
        cmd.GetTemporary(destination, cameraDescriptor.Flat(divisor), filter);
    }

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        if (m_SamplingMaterial == null)
        {
            EngineLog.Error($"Missing {m_SamplingMaterial}. {GetType().Name} render pass will not execute. Check for missing reference in the renderer resources.");
            return;
        }

        using var cmd = CommandBuffer.Get(Name);
        var box = m_DownsamplingMethod == Downsampling.Box4x;
        if (box)
            m_SamplingMaterial.SetFloat(m_SampleOffsetShaderHandle, 2);
        cmd.Blit(source, destination, box ? m_SamplingMaterial : null);
        context.Execute(cmd);
    }

    public override void FrameCleanup(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        // The camera's target stands for nothing to release, so a second cleanup without a new
        // Setup releases nothing.
        if (destination != TargetHandle.CameraTarget)
            cmd.ReleaseTemporary(destination);
        destination = TargetHandle.CameraTarget;
    }
}
