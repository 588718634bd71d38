namespace Ormic.Engine.Rendering;

/// <summary>Applies a profile to the cameras that use post-processing, while it is enabled.</summary>
public sealed class Volume : Component
{
    /// <summary>A change to it is seen by every volume that shares it.</summary>
    public VolumeProfile? SharedProfile { get; set; }

    /// <summary>Where two volumes have the same effect active, that of the higher priority holds.</summary>
    public float Priority { get; set; }

    protected override void OnEnable() => LiveSet<Volume>.Add(this);

    protected override void OnDisable() => LiveSet<Volume>.Remove(this);
}
