namespace Ormic.Engine.UI;

/// <summary>A clipped panel whose content a finger drags along one axis, and which glides on when let go.</summary>
public abstract class Scroller : Panel, IUiTask
{
    private const float Friction = 3.5f;
    private const float RestSpeed = 40;
    private const float SpeedMemory = 0.06f;
    private const float BarWidth = 4;
    private const float ShortestBar = 24;

    private readonly ShapeVisual _bar = new() { Fill = new Color(1, 1, 1, 0.3f), Radius = BarWidth, Solid = false };
    private float _speed;
    private bool _grabbed;

    private protected Scroller()
    {
        Clips = Solid = true;
        Visual.Add(Content = new Visual());
        Visual.Add(_bar);
    }

    public bool Horizontal
    {
        get;
        set
        {
            field = value;
            Rearrange();
        }
    }

    public bool IsGliding => !_grabbed && Math.Abs(_speed) > RestSpeed;

    public UiSignal Scrolled => SignalOf(UiEventKind.Scrolled);

    private protected Vector2 Axis => Horizontal ? Vector2.UnitX : Vector2.UnitY;

    /// <summary>The length of the view.</summary>
    private protected float Extent => Along(Size);

    /// <summary>Scrolls towards the end, as far as there is content, and returns how far that was.</summary>
    public float ScrollBy(float distance)
    {
        var moved = float.IsFinite(distance) && distance != 0 && !IsDisposed ? Shift(distance) : 0;
        if (moved != 0)
            Raise(UiEventKind.Scrolled);
        return moved;
    }

    /// <summary>Whether a finger that went from one stage point to another means to scroll this.</summary>
    internal bool Follows(Vector2 from, Vector2 to)
    {
        var way = Vector2.Abs(FromStage(to) - FromStage(from));
        return _bar.Visible && 2 * Along(way) >= way.X + way.Y;
    }

    internal void Grab() => (_grabbed, _speed) = (true, 0);

    /// <summary>Once a frame, also while the finger rests, which makes the list forget its speed.</summary>
    internal void Drag(Vector2 from, Vector2 to)
    {
        var moved = ScrollBy(Along(FromStage(from) - FromStage(to)));
        if (GameTime.UnscaledDelta is > 0 and var delta)
            _speed = float.Lerp(moved / delta, _speed, MathF.Exp(-delta / SpeedMemory));
    }

    internal void LetGo(bool glide)
    {
        (_grabbed, _speed) = (false, glide ? _speed : 0);
        Stage.Current.Animations.Add(this);
    }

    bool IUiTask.Advance(float delta)
    {
        if (!IsGliding)
            return false;

        var kept = MathF.Exp(-Friction * delta);
        _speed *= ScrollBy(_speed * (1 - kept) / Friction) == 0 && delta > 0 ? 0 : kept;
        return true;
    }

    private protected float Along(Vector2 vector) => Horizontal ? vector.X : vector.Y;

    private protected void StopGliding() => _speed = 0;

    private protected abstract float Shift(float distance);

    /// <summary>The view or the content has changed.</summary>
    private protected abstract void Rearrange();

    /// <summary>Shows how much content lies before the view, in it and behind it, in any one unit.</summary>
    private protected void ShowBar(float before, float shown, float behind)
    {
        _bar.Visible = before + behind > 0.001f;
        if (!_bar.Visible)
            return;

        var length = Math.Min(Math.Max(Extent * shown / (before + shown + behind), ShortestBar), Extent);
        var across = Vector2.One - Axis;
        _bar.Size = Axis * length + across * BarWidth;
        _bar.Position = Axis * ((Extent - length) * before / (before + behind)) + across * (Size - new Vector2(BarWidth));
    }

    private protected override void OnResized(Vector2 growth)
    {
        base.OnResized(growth);
        Rearrange();
    }
}
