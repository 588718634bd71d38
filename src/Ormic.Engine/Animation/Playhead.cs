namespace Ormic.Engine.Animation;

/// <summary>A position in a clip that reports each event once for each time that it passes it going forwards.</summary>
internal struct Playhead(double time)
{
    // An absurd speed must not stall the frame, so the events of further laps within one step are dropped.
    private const int MostLapsInAStep = 1000;

    private bool _hasMoved;

    /// <summary>Seconds from the start of the clip; it runs on over loops and past the end.</summary>
    public double Time { get; private set; } = time;

    /// <summary>The time within the clip, wrapped while it still has all its digits.</summary>
    public readonly float TimeIn(AnimationClip clip) => clip.Wrap(Time);

    public void Advance(AnimationClip? clip, double seconds, Queue<AnimationEvent> passed)
    {
        if (seconds == 0 || !double.IsFinite(seconds))
            return;

        var (from, includesStart) = (Time, !_hasMoved);
        (Time, _hasMoved) = (from + seconds, true);
        if (clip is not { Events.Length: > 0 } || seconds < 0)
            return;

        var loops = clip.IsLooping && clip.Length > 0;
        var (firstLap, lastLap) = loops ? (Math.Floor(from / clip.Length), Math.Floor(Time / clip.Length)) : (0, 0);
        for (var lap = 0; lap <= Math.Min(lastLap - firstLap, MostLapsInAStep); lap++)
        {
            foreach (var due in clip.Events)
            {
                var at = (firstLap + lap) * clip.Length + Math.Clamp(due.Time, 0, clip.Length);
                if ((at > from || (includesStart && at == from)) && at <= Time)
                    passed.Enqueue(due);
            }
        }
    }
}
