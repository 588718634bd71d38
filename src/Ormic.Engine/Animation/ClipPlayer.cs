namespace Ormic.Engine.Animation;

/// <summary>Plays one of a list of clips at a time, for props and effects that need no state machine.</summary>
public sealed class ClipPlayer : AnimationDriver
{
    private AnimationClip? _current;
    private Playhead _playhead;

    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>Whether the first clip starts each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>False once a clip that does not loop has ended; its last pose is held.</summary>
    public bool IsPlaying => _current is not null && (_current.IsLooping || _playhead.Time < _current.Length);

    /// <summary>Starts the clip of that name, or the first one; returns whether there is such a clip.</summary>
    public bool Play(string? name = null)
    {
        if (Clips.FirstOrDefault(clip => clip != null && (name is null || clip.Name == name)) is not { } found)
            return false;

        (_current, _playhead) = (found, new Playhead(0));
        return true;
    }

    /// <summary>The object goes back to its rest pose.</summary>
    public void Stop() => _current = null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    private protected override void Blend(float seconds)
    {
        if (_current is null)
            return;

        _playhead.Advance(_current, seconds, PassedEvents);
        Pose.Add(_current, _playhead.TimeIn(_current));
        Pose.EndLayer();
    }
}
