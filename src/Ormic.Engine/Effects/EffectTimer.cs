namespace Ormic.Engine.Effects;

/// <summary>A stopwatch on game time, which runs from its making.</summary>
public sealed class EffectTimer
{
    private double _origin = GameTime.Precise;
    private double? _pausedAt;
    private float _skipped;

    public float Elapsed => (float)((_pausedAt ?? GameTime.Precise) - _origin);

    /// <summary>Runs from 0.</summary>
    public void Start() => (_origin, _pausedAt, _skipped) = (GameTime.Precise, null, 0);

    public void Pause() => _pausedAt ??= GameTime.Precise;

    public void Resume() => (_origin, _pausedAt) = (GameTime.Precise - Elapsed, null);

    /// <summary>Jumps ahead; the next frame's delta includes the jump.</summary>
    public void Skip(float seconds) => (_origin, _skipped) = (_origin - seconds, _skipped + seconds);

    /// <summary>The seconds that this frame adds. Call it once a frame.</summary>
    public float TakeDelta()
    {
        var delta = (_pausedAt is null ? GameTime.Delta : 0) + _skipped;
        _skipped = 0;
        return delta;
    }
}
