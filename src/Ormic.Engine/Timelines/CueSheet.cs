namespace Ormic.Engine.Timelines;

/// <summary>The behaviours of one playing's custom clips, and which of those clips the time is in.</summary>
internal sealed class CueSheet(IEnumerable<CustomClip> clips)
{
    private readonly Cue[] _cues = [.. clips.Select((clip, order) => new Cue(clip, clip.CreateBehaviour(), order))];
    private bool _isClosed;

    public void Open()
    {
        foreach (var cue in _cues)
            Tell(cue, static behaviour => behaviour.OnTimelineStart());
    }

    /// <summary>
    /// Runs the clips between <paramref name="from"/> and the director's time, the earliest first. Once one of them
    /// sets the time, the rest are run only if they cover the new time: so a clip can hold the timeline, however long
    /// the frame.
    /// </summary>
    public void Run(Director director, double from)
    {
        Array.Sort(_cues, static (a, b) => (a.Clip.Start, a.Order).CompareTo((b.Clip.Start, b.Order)));
        var to = director.Time;
        foreach (var cue in _cues)
        {
            if (_isClosed)
                return;
            if (director.Time != to)
                from = to = director.Time;
            if (cue.Clip.Start > to || cue.Clip.End <= from)
                continue;

            if (!cue.IsInside)
            {
                cue.IsInside = true;
                Tell(cue, static behaviour => behaviour.OnClipStart());
            }

            Tell(cue, static behaviour => behaviour.OnClipFrame());
        }

        foreach (var cue in _cues)
        {
            if (!cue.Clip.Covers(director.Time))
                Leave(cue);
        }
    }

    public void LeaveAll() => Array.ForEach(_cues, Leave);

    public void Close()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        LeaveAll();
        foreach (var cue in _cues)
            Guarded.Run(cue.Behaviour.OnTimelineStop);
    }

    private static void Leave(Cue cue)
    {
        if (!cue.IsInside)
            return;

        cue.IsInside = false;
        Guarded.Run(static behaviour => behaviour.OnClipEnd(), cue.Behaviour);
    }

    private void Tell(Cue cue, Action<ClipBehaviour> news)
    {
        if (!_isClosed)
            Guarded.Run(news, cue.Behaviour);
    }

    private sealed record Cue(CustomClip Clip, ClipBehaviour Behaviour, int Order)
    {
        public bool IsInside { get; set; }
    }
}
