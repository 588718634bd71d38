using Ormic.Engine.Particles;

/// <summary>Lets the particles at and below its object play on through a freeze-frame.</summary>
public sealed class UnscaledDeltaTimeParticleSystem : Component
{
    protected override void OnStart()
    {
        foreach (var emitter in Owner.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Main.UnscaledTime = true;
    }
}
