namespace Ormic.Engine.Navigation;

/// <summary>Walks its object over the mesh. Agents do not avoid one another.</summary>
public sealed class NavigationAgent : Component
{
    private NavigationPath _path = NavigationPath.Invalid;
    private Vector3 _destination;
    private int _nextCorner;
    private Patch? _ground;

    /// <summary>It walks the surfaces that were built for this type.</summary>
    public int AgentType { get; set; }

    public int AreaMask { get; set; } = -1;

    /// <summary>Units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees a second at which it turns to face its way; 0 leaves the rotation alone.</summary>
    public float TurnSpeed { get; set; } = 720;

    /// <summary>How far short of the path's end it has arrived.</summary>
    public float ArrivalRadius { get; set; }

    /// <summary>While set it stands still and keeps its path.</summary>
    [Transient]
    public bool IsWaiting { get; set; }

    /// <summary>How it moved in the last frame, in units a second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether it is enabled and has the mesh under, or close beside, its feet.</summary>
    public bool IsOnMesh => IsLive && Navigator.Locate(Transform.Position, Navigator.Reach / 2, Filter) is not null;

    /// <summary>True until it has arrived.</summary>
    public bool IsUnderWay => _nextCorner < _path.Corners.Length;

    /// <summary>Of the path to the last destination.</summary>
    public PathStatus PathStatus => _path.Status;

    /// <summary>The length of the way still to go, as seen from above.</summary>
    public float DistanceLeft
    {
        get
        {
            var (total, from) = (0f, Transform.Position);
            foreach (var corner in _path.Corners.AsSpan(_nextCorner))
                (total, from) = (total + (corner - from).FromAbove().Length(), corner);
            return total;
        }
    }

    private NavigationFilter Filter => new(AreaMask, AgentType);

    /// <summary>The path that it would take, without taking it.</summary>
    public NavigationPath FindPath(Vector3 target) =>
        IsOnMesh ? Navigator.FindPath(Transform.Position, target, Filter) : NavigationPath.Invalid;

    /// <summary>Sets off; returns whether there is a path, if only a partial one.</summary>
    public bool WalkTo(Vector3 target)
    {
        (_destination, _path, _nextCorner) = (target, FindPath(target), 0);
        _ground = Navigator.Locate(Transform.Position, Navigator.Reach, Filter);
        return IsUnderWay;
    }

    public void ClearPath() => (_nextCorner, Velocity) = (_path.Corners.Length, Vector3.Zero);

    /// <summary>
    /// Drops the path and stands on the mesh at or near that point; returns whether there is such a place.
    /// </summary>
    public bool PlaceAt(Vector3 point)
    {
        if (!Navigator.FindNearest(point, Navigator.Reach, Filter, out var nearest))
            return false;

        ClearPath();
        Transform.Position = nearest;
        return true;
    }

    protected override void OnEnable() => EngineLoop.Service<Schedule>().Agents.Add(this);

    protected override void OnDisable()
    {
        EngineLoop.Service<Schedule>().Agents.Remove(this);
        ClearPath();
    }

    private void Walk(float seconds)
    {
        if (IsUnderWay && _ground!.IsWithdrawn)
            WalkTo(_destination);

        Velocity = Vector3.Zero;
        if (!IsUnderWay || IsWaiting || seconds <= 0)
            return;

        var (start, toGo) = (Transform.Position, DistanceLeft - ArrivalRadius);
        var (position, stride) = (start, MathF.Min(Speed * seconds, toGo));
        for (var left = stride; left > 0 && IsUnderWay;)
        {
            var corner = _path.Corners[_nextCorner];
            var distance = (corner - position).FromAbove().Length();
            position = distance <= left ? corner : Vector3.Lerp(position, corner, left / distance);
            _nextCorner += distance <= left ? 1 : 0;
            left -= distance;
        }

        if (stride == toGo)
            ClearPath();

        Transform.Position = position = Settle(position);
        Velocity = (position - start) / seconds;
        Face(Velocity with { Y = 0 }, TurnSpeed * seconds);
    }

    /// <summary>Takes the height from the ground, which a straight way between corners knows nothing of.</summary>
    private Vector3 Settle(Vector3 position)
    {
        if (!IsOver(_ground))
        {
            Patch? beside = null;
            foreach (var border in _ground!.Borders)
                beside ??= IsOver(border.Beyond) ? border.Beyond : null;
            _ground = beside ?? Navigator.Locate(position, Navigator.Reach, Filter) ?? _ground;
        }

        return position with { Y = _ground!.Nearest(position).Y };

        bool IsOver(Patch? patch) =>
            patch is not null && (patch.Nearest(position) - position).FromAbove().LengthSquared() < 1e-6f;
    }

    private void Face(Vector3 direction, float mostDegrees)
    {
        if (direction == Vector3.Zero || mostDegrees <= 0)
            return;

        var wanted = Rotations.Look(direction);
        var degrees =
            float.RadiansToDegrees(2 * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(Transform.Rotation, wanted)), 1)));
        Transform.Rotation = degrees <= mostDegrees
            ? wanted
            : Quaternion.Slerp(Transform.Rotation, wanted, mostDegrees / degrees);
    }

    private sealed class Schedule
    {
        public Schedule() =>
            EngineLoop.Current.On(FramePhase.Simulate, () => Agents.ForEach(static agent => agent.Walk(GameTime.Delta)));

        public Roster<NavigationAgent> Agents { get; } = new();
    }
}
