namespace Ormic.Engine.Animation;

/// <summary>A position in a clip that reports each event once for each time that it passes it going forwards.</summary>
internal struct Playhead(double time)
{
    private bool _hasMoved;

    /// <summary>Seconds from the start of the clip; it runs on over loops and past the end.</summary>
    public double Time { get; private set; } = time;

    /// <summary>The time within the clip, wrapped while it still has all its digits.</summary>
    public readonly float TimeIn(AnimationClip clip) => clip.Wrap(Time);

    public void Advance(AnimationClip? clip, double seconds, Queue<AnimationEvent> passed)
    {
        if (seconds == 0)
            return;

        var (from, includesStart) = (Time, !_hasMoved);
        (Time, _hasMoved) = (from + seconds, true);
        if (clip is not { Events.Length: > 0 } || seconds < 0)
            return;

        var loops = clip.IsLooping && clip.Length > 0;
        var (firstLap, lastLap) = loops ? (Math.Floor(from / clip.Length), Math.Floor(Time / clip.Length)) : (0, 0);
        for (var lap = firstLap; lap <= lastLap; lap++)
        {
            foreach (var due in clip.Events)
            {
                var at = lap * clip.Length + Math.Clamp(due.Time, 0, clip.Length);
                if ((at > from || (includesStart && at == from)) && at <= Time)
                    passed.Enqueue(due);
            }
        }
    }
}
