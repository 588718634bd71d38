namespace Ormic.Engine.Rendering;

/// <summary>The settings of one post-processing effect.</summary>
[Authored]
public abstract class VolumeEffect
{
    public bool Active { get; set; } = true;
}
