namespace Ormic.Engine.Rendering;

/// <summary>Takes the stretch out of the sides of a wide view, and keeps upright lines straight.</summary>
public sealed class PaniniProjection : VolumeEffect
{
    /// <summary>From 0, for none, to 1.</summary>
    public float Distance { get; set; } = 1;
}
