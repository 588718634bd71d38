namespace Ormic.Engine.Rendering;

/// <summary>
/// Bakes the volumes' colour adjustments, tone mapping and colour lookup into one table; see Grading.inc. The base
/// camera makes it, and the overlays of its stack grade with it too, so it lasts until the stack is done.
/// </summary>
public sealed class ColorGradingLutPass(int passEvent, PostProcessData data) : TexturePass("Color Grading LUT", passEvent)
{
    public override void FrameCleanup(CommandBuffer cmd)
    {
    }

    private const int Side = 32;

    private static readonly ColorAdjustments Neutral = new();

    private readonly Material _material = new(data.ColorGrading ?? Shader.Get("Ormic/Post/ColorGrading"));

    public void Setup(TargetHandle destination) => Destination = destination;

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor) =>
        cmd.GetTemporary(Destination, new TextureDescriptor(Side * Side, Side, 0, TextureFormat.RgbaHalf));

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        var (adjustments, lookup) = (frame.Volumes.ColorAdjustments ?? Neutral, frame.Volumes.ColorLookup);
        _material.SetColor("_Filter", adjustments.Filter * float.Exp2(adjustments.Exposure));
        _material.SetVector("_Adjustments", new Vector4(
            1 + adjustments.Contrast, 1 + adjustments.Saturation, float.DegreesToRadians(adjustments.HueShift), 0));
        _material.SetFloat("_Tonemapping", frame.Volumes.Tonemapping is { } mapping ? mapping.Filmic ? 2 : 1 : 0);
        _material.SetTexture("_UserLut", lookup?.Texture);
        _material.SetFloat("_Contribution", lookup?.Texture != null ? lookup.Contribution : 0);
        Graphics.Blit(null, context.Resolve(Destination), _material);
    }

    public void Cleanup() => EngineObject.DestroyNow(_material);
}
