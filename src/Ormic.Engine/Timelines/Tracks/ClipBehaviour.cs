namespace Ormic.Engine.Timelines;

/// <summary>
/// What a <see cref="CustomClip"/> does during one playing. A callback may move clips, set the director's time, and
/// stop or restart it. An exception is logged and the timeline goes on.
/// </summary>
public abstract class ClipBehaviour
{
    public virtual void OnTimelineStart() { }

    /// <summary>When the time enters the clip, also if one long frame carries it out again. A seek skips clips.</summary>
    public virtual void OnClipStart() { }

    /// <summary>Before each frame that covers any of the clip is shown.</summary>
    public virtual void OnClipFrame() { }

    /// <summary>When the time has left the clip, or the timeline stops within it.</summary>
    public virtual void OnClipEnd() { }

    /// <summary>Once for each playing: when it is stopped, or has reached an end that does not loop.</summary>
    public virtual void OnTimelineStop() { }
}
