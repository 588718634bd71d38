namespace Ormic.Engine.UI;

/// <summary>
/// A node of the tree that is drawn and hit: a display object. Each <see cref="Widget"/> is shown by one. Its own
/// space runs from (0, 0) at the top left to <see cref="Size"/>.
/// </summary>
public partial class Visual
{
    /// <summary>The widget that this visual stands for; null for the inner pieces of a widget.</summary>
    public Widget? Owner { get; internal set; }

    /// <summary>The top left corner in the parent's space, before scale and rotation.</summary>
    public Vector2 Position { get; set => Set(ref field, value); }

    public Vector2 Size { get; set => Set(ref field, value); }

    public Vector2 Scale { get; set => Set(ref field, value); } = Vector2.One;

    /// <summary>Degrees clockwise.</summary>
    public float Rotation { get; set => Set(ref field, value); }

    /// <summary>The point that scale and rotation leave in place, as fractions of the size.</summary>
    public Vector2 Pivot { get; set => Set(ref field, value); }

    public float Opacity { get; set => Set(ref field, value); } = 1;

    public bool ClipsChildren { get; set => Set(ref field, value); }

    public bool Visible
    {
        get;
        set
        {
            if (field != value)
                Parent?.Changed();
            field = value;
        }
    } = true;

    /// <summary>When false, touches pass through this visual and all below it.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>Whether its own rectangle can be hit, and not only its children.</summary>
    public bool Solid { get; set; }

    /// <summary>Rises whenever anything changes that shows in this visual or below it.</summary>
    internal int Version { get; private set; }

    internal Matrix3x2 LocalToParent
    {
        get
        {
            var scale = Filter is null ? Scale : Scale / FilterSize;
            if (scale == Vector2.One && Rotation == 0)
                return Matrix3x2.CreateTranslation(Position);

            var pivot = Pivot * Size;
            return Matrix3x2.CreateScale(scale, pivot)
                * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation), pivot)
                * Matrix3x2.CreateTranslation(Position);
        }
    }

    private Matrix3x2 LocalToStage => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToStage;

    /// <summary>From this visual's space to stage points: pixels from the top left of the screen.</summary>
    public Vector2 ToStage(Vector2 point) => Vector2.Transform(point, LocalToStage);

    public Vector2 FromStage(Vector2 point) =>
        Matrix3x2.Invert(LocalToStage, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    /// <summary>The topmost visual under a point of the parent's space.</summary>
    internal Visual? HitTest(Vector2 point, bool forTouch)
    {
        if (!Visible || (forTouch && !Touchable) || !Matrix3x2.Invert(LocalToParent, out var inverse))
            return null;

        point = Vector2.Transform(point, inverse);
        var inside = new Rect(0, 0, Size.X, Size.Y).Contains(point);
        if (ClipsChildren && !inside)
            return null;

        for (var i = ChildCount - 1; i >= 0; i--)
        {
            if (GetChild(i).HitTest(point, forTouch) is { } hit)
                return hit;
        }

        return Solid && inside ? this : null;
    }

    /// <summary>Adds this visual's own picture, without its children.</summary>
    internal virtual void Paint(Canvas canvas)
    {
    }

    /// <summary>Returns whether the value was a new one.</summary>
    private protected bool Set<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return false;

        slot = value;
        Changed();
        return true;
    }

    private void Changed()
    {
        for (var visual = this; visual is not null; visual = visual.Visible ? visual.Parent : null)
            visual.Version++;
    }
}
