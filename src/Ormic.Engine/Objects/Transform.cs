namespace Ormic.Engine;

/// <summary>An object's pose and its place in the hierarchy. The world is left-handed: y up, z forward.</summary>
public sealed partial class Transform : Component
{
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _stale;

    /// <summary>The kinds of fault of this pose that the log was told of; the renderer's, so that it tells each once.</summary>
    internal int ReportedFaults;

    internal Transform()
    {
    }

    /// <summary>
    /// Raised at the first change of the world pose since it was last read. A listener should only note the fact,
    /// and read the pose later.
    /// </summary>
    internal event Action? Moved;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    } = Vector3.One;

    /// <summary>In degrees; see <see cref="Rotations.FromEuler(Vector3)"/>.</summary>
    [Transient]
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    [Transient]
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    [Transient]
    public Quaternion Rotation
    {
        get
        {
            if (_stale)
                Recompute();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Conjugate(Parent.Rotation) * value);
    }

    [Transient]
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up to the root; exact unless an unevenly scaled ancestor shears it.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    [Transient]
    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = Rotations.Look(value);
    }

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_stale)
                Recompute();
            return _localToWorld;
        }
    }

    /// <summary>All zero while a scale of zero leaves nothing to invert.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 offset) => Position += TransformDirection(offset);

    /// <summary>Turns about the object's own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Rotations.FromEuler(eulerAngles));

    /// <summary>Orbits a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AboutAxis(axis, degrees);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);

    public void LookAt(Vector3 point, Vector3 up)
    {
        if (point != Position)
            Rotation = Rotations.Look(point - Position, up);
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateFromQuaternion(LocalRotation);
        local.X *= LocalScale.X;
        local.Y *= LocalScale.Y;
        local.Z *= LocalScale.Z;
        local.Translation = LocalPosition;

        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _rotation = Parent is null ? LocalRotation : Parent._rotation * LocalRotation;
        _stale = false;
    }

    // The descendants of a stale transform are always stale, so the walk can stop at the first one.
    private void Invalidate()
    {
        if (_stale)
            return;

        _stale = true;
        for (var child = _youngestChild; child is not null; child = child._elderSibling)
            child.Invalidate();
        Moved?.Invoke();
    }
}
