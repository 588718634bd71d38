using Ormic.Engine.Particles;

/// <summary>Scales the particles at and below its object by a factor, and their streaks by the object's scale.</summary>
public sealed class ScaleParticles : Component
{
    public float ScaleSize = 1;

    private (ParticleEmitter Emitter, float Size, ParticleRenderer? Renderer, float Length, float Velocity)[] initialSizes = [];

    protected override void OnCreate() => initialSizes =
    [
        .. from emitter in Owner.GetComponentsInChildren<ParticleEmitter>()
           let renderer = emitter.GetComponent<ParticleRenderer>()
           select (emitter, emitter.Main.SizeMultiplier, renderer, renderer?.LengthScale ?? 0, renderer?.VelocityScale ?? 0),
    ];

    protected override void OnStart() => Apply(ScaleSize);

    protected override void OnDestroy() => Apply(1);

    private void Apply(float sizeFactor)
    {
        // The length of the scale vector, so √3 for an unscaled object; content is tuned to that.
        var streakFactor = Transform.LocalScale.Length();
        foreach (var (emitter, size, renderer, length, velocity) in initialSizes)
        {
            emitter.Main.SizeMultiplier = size * sizeFactor;
            if (renderer != null)
                (renderer.LengthScale, renderer.VelocityScale) = (length * streakFactor, velocity * streakFactor);
        }
    }
}
