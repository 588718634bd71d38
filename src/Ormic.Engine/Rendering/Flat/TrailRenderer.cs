namespace Ormic.Engine.Rendering;

/// <summary>
/// Draws the way that its object has lately gone, starting at the object. A trail that is switched off keeps its
/// points until they age, so one that is moved while off needs a <see cref="Clear"/>.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>Oldest first. The last one follows the object until it is far enough from the one before.</summary>
    private readonly List<(Vector3 Place, double Time)> _marks = [];

    /// <summary>The game seconds for which a point stays.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>The least distance between two points.</summary>
    public float Spacing { get; set; } = 0.1f;

    public override int PointCount => _marks.Count;

    public void Clear() => _marks.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        EngineLoop.Service<Schedule>().Trails.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EngineLoop.Service<Schedule>().Trails.Remove(this);
    }

    private protected override Vector3 WorldPoint(int index) => _marks[^(index + 1)].Place;

    private void Follow()
    {
        var (place, now) = (Transform.Position, GameTime.Precise);
        if (_marks is [.., var before, var last] && Vector3.Distance(before.Place, last.Place) <= Spacing)
            _marks[^1] = (place, now);
        else
            _marks.Add((place, now));

        var limit = now - Math.Max(Duration, 0);
        var gone = 0;
        while (gone + 1 < _marks.Count && _marks[gone + 1].Time <= limit)
            gone++;
        _marks.RemoveRange(0, gone);

        // The tail slides along its last piece instead of jumping from point to point.
        if (_marks is [var tail, var next, ..] && tail.Time < limit)
            _marks[0] = (Vector3.Lerp(tail.Place, next.Place, (float)((limit - tail.Time) / (next.Time - tail.Time))), limit);
    }

    private sealed class Schedule
    {
        public Schedule() => EngineLoop.Current.On(FramePhase.Late, () => Trails.ForEach(static trail => trail.Follow()));

        public Roster<TrailRenderer> Trails { get; } = new();
    }
}
