/*
 * Holds the film grain's strength, which a VolumeProfile carries and VolumeStack picks.
 */
namespace Ormic.Engine.Rendering;

public sealed class FilmGrain : VolumeEffect
{
    public float Intensity { get; set; } = 0.3f;
}
