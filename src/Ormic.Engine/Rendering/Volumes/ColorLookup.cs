namespace Ormic.Engine.Rendering;

/// <summary>Maps every colour through a table.</summary>
public sealed class ColorLookup : VolumeEffect
{
    /// <summary>A row of n squares of side n: red rises to the right in each, green upwards, blue from square to square.</summary>
    public Texture? Texture { get; set; }

    public float Contribution { get; set; } = 1;
}
