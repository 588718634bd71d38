namespace Ormic.Engine.Rendering;

/// <summary>Rolls bright light off gently instead of cutting it at white.</summary>
public sealed class Tonemapping : VolumeEffect
{
    /// <summary>With the deeper shadows of film; otherwise the darker colours stay as they are.</summary>
    public bool Filmic { get; set; }
}
