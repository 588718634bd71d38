namespace Ormic.Engine.Audio;

/// <summary>Plays a clip. A change of volume, pitch or place is heard from the end of the frame on.</summary>
public sealed class SoundSource : Component
{
    private Voice? _voice;
    private bool _isPaused;
    private bool _isSuspended;

    /// <summary>Giving it another clip stops the source.</summary>
    public SoundClip? Clip
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
                Stop();
            field = value;
        }
    }

    /// <summary>Held to 0 to 1.</summary>
    public float Volume
    {
        get;
        set => field = value > 0 ? MathF.Min(value, 1) : 0;
    } = 1;

    /// <summary>A factor on the speed of playing: 2 is an octave higher. Held to 0 to 8.</summary>
    public float Pitch
    {
        get;
        set => field = value > 0 ? MathF.Min(value, 8) : 0;
    } = 1;

    public bool Loop { get; set; }

    /// <summary>Whether the clip starts each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>From 0, heard alike everywhere, to 1, heard by its distance and direction from the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>The loudness falls in a straight line from here to nothing at <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 1;

    public float MaxDistance { get; set; } = 500;

    [Transient]
    public MixerGroup? Group { get; set; }

    /// <summary>False while paused.</summary>
    public bool IsPlaying => _voice is { HasEnded: false } && !_isPaused;

    /// <summary>Starts the clip from its beginning. A source that is disabled or has no clip stays silent.</summary>
    public void Play()
    {
        Stop();
        if (IsLive && Clip != null)
            SoundSystem.Current.Mixer.Add(_voice = new Voice(Clip.Samples));
    }

    public void Pause() => _isPaused = true;

    public void Resume() => _isPaused = false;

    public void Stop()
    {
        _voice?.End();
        (_voice, _isPaused) = (null, false);
    }

    /// <summary>Hands the settings of this frame to the mixer, whose lock is held.</summary>
    internal void Steer(Transform? listener)
    {
        if (_voice is null)
            return;

        if (_voice.HasEnded || Clip == null)
        {
            Stop();
            return;
        }

        var placed = SpatialBlend > 0
            ? Vector2.Lerp(Vector2.One, Placement(listener), MathF.Min(SpatialBlend, 1))
            : Vector2.One;
        _voice.Gain = placed * Volume * (Group?.Gain ?? 1);
        (_voice.Pitch, _voice.Loops, _voice.IsHeld) = (Pitch, Loop, _isPaused || _isSuspended);
    }

    protected override void OnEnable()
    {
        SoundSystem.Current.Sources.Add(this);
        _isSuspended = false;
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        SoundSystem.Current.Sources.Remove(this);
        Stop();
    }

    /// <summary>No frame follows to pass this on, so the mixer is told at once.</summary>
    protected override void OnPauseChanged(bool paused)
    {
        _isSuspended = paused && !App.RunInBackground;
        SoundSystem.Current.Steer(this);
    }

    /// <summary>The left and right gains. The ear that is turned away hears less; the other loses nothing.</summary>
    private Vector2 Placement(Transform? listener)
    {
        if (listener is null)
            return Vector2.Zero;

        const float shadowOfTheHead = 0.8f;
        var offset = Transform.Position - listener.Position;
        var nearness = (MaxDistance - offset.Length()) / MathF.Max(MaxDistance - MinDistance, 1e-4f);
        var side = Vector3.Dot(offset, listener.Right) / MathF.Max(offset.Length(), MathF.Max(MinDistance, 1e-4f));
        var ears = Vector2.Min(Vector2.One, Vector2.One + new Vector2(-side, side) * shadowOfTheHead);
        return nearness > 0 ? ears * MathF.Min(nearness, 1) : Vector2.Zero;
    }
}
