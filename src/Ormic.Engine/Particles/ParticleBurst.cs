namespace Ormic.Engine.Particles;

/// <summary>So many particles at once, that many seconds into each round.</summary>
public record struct ParticleBurst(float Time, int Count);
