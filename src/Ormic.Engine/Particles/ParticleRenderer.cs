/*
 * Turns an emitter's living particles into quads, one for each. Build carries each particle into
 * the world through the emitter's matrix and adds either a streak behind it or a turned square.
 * Bounds walks the same particles and shares SizeOf and StreakOf with Build, so a change to what
 * is drawn must be matched there.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Particles;

/// <summary>Draws the particles of the <see cref="ParticleEmitter"/> on its object, the youngest on top.</summary>
public sealed class ParticleRenderer : FlatRenderer
{
    public ParticleFacing Facing { get; set; }

    /// <summary>A streak's length, as a multiple of the particle's size.</summary>
    public float LengthScale { get; set; } = 2;

    /// <summary>What a streak's length gains, as a multiple of the particle's speed.</summary>
    public float VelocityScale { get; set; }

    public override Bounds? Bounds
    {
        get
        {
            if (Emitter is not { Count: > 0 } emitter)
                return new Bounds(Transform.Position, Transform.Position);

            // Starts from a real particle, since a box begun at zero would take in the origin as
            // well.
            var box = new Bounds(emitter.Particles[0].Position, emitter.Particles[0].Position);
            float size = 0, speedSquared = 0;
            foreach (ref readonly var particle in emitter.Particles)
            {
                box = box.Including(particle.Position);
                size = MathF.Max(size, MathF.Abs(SizeOf(particle, emitter.Main)));
                speedSquared = MathF.Max(speedSquared, particle.Velocity.LengthSquared());
            }

            var streak = Facing == ParticleFacing.Stretched ? StreakOf(size, MathF.Sqrt(speedSquared)) : 0;
            // The whole size, not half, because a turned square of size 1 reaches 0.71 from its
            // middle; the whole streak, because it lies entirely behind its particle.
            var margin = new Vector3((size + MathF.Abs(streak)) * emitter.SizeScale);
            box = box.Transformed(emitter.ToWorld);
            return new Bounds(box.Min - margin, box.Max + margin);
        }
    }

    /// <summary>
    /// Looks again at each use until an emitter is found, then keeps it.
    /// </summary>
    private ParticleEmitter? Emitter => field != null ? field : field = GetComponent<ParticleEmitter>();

    private protected override Material DefaultMaterial => Material.Glow;

    private protected override void Build(Mesh mesh, Camera camera)
    {
        if (Emitter is not { Count: > 0 } emitter)
            return;

        var (main, toWorld, scale) = (emitter.Main, emitter.ToWorld, emitter.SizeScale);
        var (right, up) = Facing == ParticleFacing.Level
            ? (Vector3.UnitX, Vector3.UnitZ)
            : (camera.Transform.Right, camera.Transform.Up);
        foreach (ref readonly var particle in emitter.Particles)
        {
            // SetParticles can bring in particles without life, which stay in the list until the
            // next step.
            if (particle.RemainingLife <= 0)
                continue;

            var center = Vector3.Transform(particle.Position, toWorld);
            var color = particle.Color * ColorKey.Evaluate(main.ColorOverLife, particle.Age);
            var size = SizeOf(particle, main);
            // When Across yields zero, the particle is drawn as a square instead.
            if (Facing == ParticleFacing.Stretched
                && Vector3.TransformNormal(particle.Velocity, toWorld).NormalizedOrZero() is var heading
                && Across(heading, center, camera) is var across && across != Vector3.Zero)
            {
                var half = heading * (StreakOf(size, particle.Velocity.Length()) * scale / 2);
                // Set back by half the streak, so that its front end is at the particle.
                AddQuad(mesh, center - half, half, across * (size * scale / 2), color);
            }
            else
            {
                // At 90 degrees the sine is 1 and the cosine 0, so right becomes down: positive
                // rotations turn clockwise on screen.
                var (sine, cosine) = float.SinCosPi(particle.Rotation / 180);
                var half = size * scale / 2;
                AddQuad(mesh, center, (right * cosine - up * sine) * half, (up * cosine + right * sine) * half, color);
            }
        }
    }

    private static float SizeOf(in Particle particle, ParticleSettings main) =>
        particle.Size * (main.SizeOverLife?.Evaluate(particle.Age) ?? 1);

    /// <summary>
    /// Size 1 at speed 4, with scales of 2 and 0.5, gives 1 * 2 + 4 * 0.5 = 4.
    /// </summary>
    private float StreakOf(float size, float speed) => size * LengthScale + speed * VelocityScale;
}
