using System.Runtime.InteropServices;

namespace Ormic.Engine.Particles;

public sealed partial class ParticleEmitter
{
    private const float ShortestRound = 0.001f;

    /// <summary>The seconds since the first round began; negative during the delay.</summary>
    private double _time;

    /// <summary>The part of a particle that the rate has paid for but that is not yet born.</summary>
    private double _owed;

    private Vector3? _lastOrigin;

    private int Room => Math.Max(0, Main.MaxParticles - Count);

    private Vector3 Acceleration => Main.Space == ParticleSpace.World
        ? Main.Acceleration
        : Transform.InverseTransformDirection(Main.Acceleration);

    /// <summary>Moves the particles and the emission on by that many seconds.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds) || !IsAlive)
            return;

        MoveAll(seconds);
        if (IsEmitting)
            RunEmission(seconds);
    }

    /// <summary>Adds particles now, whether or not it is playing.</summary>
    public void Emit(int count) => Emit(count, 0, Vector3.Zero);

    private static void Move(ref Particle particle, float seconds, Vector3 acceleration, float damping)
    {
        particle.Velocity = (particle.Velocity + acceleration * seconds) * damping;
        particle.Position += particle.Velocity * seconds;
        particle.Rotation += particle.Spin * seconds;
        particle.RemainingLife -= seconds;
    }

    private void MoveAll(float seconds)
    {
        var (acceleration, damping) = (Acceleration, MathF.Exp(-Main.Drag * seconds));
        var particles = Particles;
        var kept = 0;
        foreach (ref var particle in particles)
        {
            Move(ref particle, seconds, acceleration, damping);
            if (particle.RemainingLife > 0)
                particles[kept++] = particle;
        }

        CollectionsMarshal.SetCount(_particles, kept);
    }

    private void RunEmission(float seconds)
    {
        var origin = Transform.Position;
        var travelled = origin - (_lastOrigin ?? origin);
        _lastOrigin = origin;

        double round = Math.Max(Main.Duration, ShortestRound), from = Math.Max(_time, 0);
        _time += seconds;
        var to = Main.Loop ? _time : Math.Min(_time, round);
        IsEmitting = Main.Loop || _time < round;
        if (!Emission.Enabled || to <= from)
            return;

        // A burst fires once for each of its times in [from, to), however many rounds one step spans.
        foreach (var (time, count) in Emission.Bursts)
        {
            var firings = time < round ? Math.Ceiling((to - time) / round) - Math.Ceiling((from - time) / round) : 0;
            Emit((int)Math.Min(firings * count, Room));
        }

        _owed += Emission.Rate > 0 ? Math.Min(Emission.Rate * (to - from), int.MaxValue) : 0;
        var due = (int)_owed;
        _owed -= due;
        Emit(due, (float)(to - from), travelled);
    }

    /// <summary>Spreads the births over the time and the way just gone, so that a stream shows no clumps.</summary>
    private void Emit(int count, float over, Vector3 travelled)
    {
        count = Math.Min(count, Room);
        if (count <= 0)
            return;

        var (frame, acceleration) = (Frame, Acceleration);
        for (var i = count - 1; i >= 0; i--)
        {
            var (particle, ago) = (Born(), (float)i / count);
            if (Main.Space == ParticleSpace.World)
            {
                particle.Position = Vector3.Transform(particle.Position, frame) - travelled * ago;
                particle.Velocity = Vector3.TransformNormal(particle.Velocity, frame);
            }

            Move(ref particle, over * ago, acceleration, MathF.Exp(-Main.Drag * over * ago));
            if (particle.RemainingLife > 0)
                _particles.Add(particle);
        }
    }

    private Particle Born()
    {
        var (place, direction) = Shape.Draw();
        var life = Main.Lifetime.Draw();
        return new Particle
        {
            Position = Main.Scaling == ParticleScaling.Shape ? place * Transform.WorldScale : place,
            Velocity = direction * Main.Speed.Draw(),
            Color = Main.OtherColor is { } other ? Color.Lerp(Main.Color, other, GameRandom.Value) : Main.Color,
            Size = Main.Size.Draw() * Main.SizeMultiplier,
            Rotation = Main.Rotation.Draw(),
            Spin = Main.Spin.Draw(),
            Lifetime = life,
            RemainingLife = life,
        };
    }
}
