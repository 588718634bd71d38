using System.Runtime.InteropServices;
using Ormic.Engine.Timelines;

namespace Ormic.Engine.Particles;

/// <summary>
/// A particle system; a <see cref="ParticleRenderer"/> on the same object draws it. It steps before the components'
/// late frame, so particles written there are drawn just as they were written.
/// </summary>
public sealed partial class ParticleEmitter : Component, IPaced
{
    private readonly List<Particle> _particles = [];
    private bool _isPaused;

    public ParticleSettings Main { get; set => field = value ?? new(); } = new();

    public ParticleEmission Emission { get; set => field = value ?? new(); } = new();

    public ParticleShape Shape { get; set => field = value ?? new(); } = new();

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it still emits or has particles.</summary>
    public bool IsAlive => IsEmitting || Count > 0;

    public int Count => _particles.Count;

    /// <summary>The living particles, oldest first; valid until the next step or emission.</summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>From the space of the particles into the world.</summary>
    public Matrix4x4 ToWorld => Main.Space == ParticleSpace.World ? Matrix4x4.Identity : Frame;

    /// <summary>The factor that the scaling mode puts on the particles' sizes.</summary>
    internal float SizeScale => Vector3.Abs(FrameScale) is var scale ? MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) : 1;

    Pace IPaced.Pace
    {
        get => new(Main.SimulationSpeed, Main.UnscaledTime);
        set => (Main.SimulationSpeed, Main.UnscaledTime) = value;
    }

    private Vector3 FrameScale => Main.Scaling switch
    {
        ParticleScaling.Hierarchy => Transform.WorldScale,
        ParticleScaling.Local => Transform.LocalScale,
        _ => Vector3.One,
    };

    private Matrix4x4 Frame =>
        (Matrix4x4.CreateScale(FrameScale) * Matrix4x4.CreateFromQuaternion(Transform.Rotation))
        with
        { Translation = Transform.Position };

    /// <summary>Goes on after a pause, or else starts emitting from the beginning unless it already is.</summary>
    public void Play()
    {
        if (!_isPaused && !IsEmitting)
            (IsEmitting, _time, _owed, _lastOrigin) = (true, -Main.Delay, 0, null);
        _isPaused = false;
    }

    public void Pause() => _isPaused = IsAlive;

    /// <summary>Ends the emission; the particles live out their lives.</summary>
    public void Stop() => (IsEmitting, _isPaused) = (false, false);

    public void Clear() => _particles.Clear();

    /// <summary>Copies as many particles as there is room for, and returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var count = Math.Min(Count, buffer.Length);
        Particles[..count].CopyTo(buffer);
        return count;
    }

    /// <summary>
    /// Replaces all particles by the first <paramref name="count"/> of the buffer. Those without life left are not
    /// drawn, and go at the next step.
    /// </summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        var particles = buffer.AsSpan(0, count);
        _particles.Clear();
        _particles.AddRange(particles);
    }

    protected override void OnEnable()
    {
        EngineLoop.Service<Schedule>().Emitters.Add(this);
        if (Main.PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        EngineLoop.Service<Schedule>().Emitters.Remove(this);
        Stop();
        Clear();
    }

    private void StepFrame()
    {
        if (!_isPaused)
            Advance((Main.UnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta) * Main.SimulationSpeed);
    }

    private sealed class Schedule
    {
        public Schedule() =>
            EngineLoop.Current.On(FramePhase.Animate, () => Emitters.ForEach(static emitter => emitter.StepFrame()));

        public Roster<ParticleEmitter> Emitters { get; } = new();
    }
}
