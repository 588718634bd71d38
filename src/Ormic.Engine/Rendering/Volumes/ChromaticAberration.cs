namespace Ormic.Engine.Rendering;

/// <summary>Coloured fringes that grow towards the corners.</summary>
public sealed class ChromaticAberration : VolumeEffect
{
    public float Intensity { get; set; } = 0.3f;
}
