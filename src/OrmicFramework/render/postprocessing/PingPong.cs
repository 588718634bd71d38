using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>The two textures between which the stages of post-processing hand the picture back and forth.</summary>
internal struct PingPong(CommandBuffer cmd, TargetHandle cameraColor, TextureDescriptor descriptor)
{
    private static readonly TargetHandle TempTarget = new("_TempTarget");
    private static readonly TargetHandle TempTarget2 = new("_TempTarget2");

    private TargetHandle? _destination;

    /// <summary>Where the picture is.</summary>
    public TargetHandle Source { get; private set; } = cameraColor;

    /// <summary>Draws the picture through a pass of <paramref name="material"/>.</summary>
    public void Apply(Material material, int pass = 0)
    {
        // The camera's texture serves as the second of the two, unless its samples would make that expensive.
        if (_destination is null || (_destination != TempTarget && _destination != TempTarget2 && descriptor.Samples > 1))
        {
            _destination = _destination is null ? TempTarget : TempTarget2;
            cmd.GetTemporary(_destination.Value, descriptor.Flat());
        }

        cmd.Blit(Source, _destination.Value, material, pass);
        (Source, _destination) = (_destination.Value, Source);
    }

    public readonly void Release()
    {
        cmd.ReleaseTemporary(TempTarget);
        cmd.ReleaseTemporary(TempTarget2);
    }
}
