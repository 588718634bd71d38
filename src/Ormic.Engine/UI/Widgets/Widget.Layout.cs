namespace Ormic.Engine.UI;

public abstract partial class Widget
{
    // What the anchors have asked for, which may be negative: a widget that was squeezed flat comes back whole.
    private Vector2 _askedSize;

    public Vector2 Position { get => Visual.Position; set => Visual.Position = value; }

    public float X { get => Position.X; set => Position = Position with { X = value }; }

    public float Y { get => Position.Y; set => Position = Position with { Y = value }; }

    public Vector2 Size
    {
        get => Vector2.Max(_askedSize, Vector2.Zero);
        set
        {
            if (!float.IsFinite(value.X + value.Y))
                throw new ArgumentOutOfRangeException(nameof(Size), value, "A size is a pair of finite numbers.");

            var old = Size;
            _askedSize = value;
            if (Size == old)
                return;

            OnResized(Size - old);
            Parent?.OnChildResized(this);
        }
    }

    public float Width { get => Size.X; set => Size = _askedSize with { X = value }; }

    public float Height { get => Size.Y; set => Size = _askedSize with { Y = value }; }

    public Vector2 Scale { get => Visual.Scale; set => Visual.Scale = value; }

    /// <inheritdoc cref="Visual.Rotation"/>
    public float Rotation { get => Visual.Rotation; set => Visual.Rotation = value; }

    /// <inheritdoc cref="Visual.Pivot"/>
    public Vector2 Pivot { get => Visual.Pivot; set => Visual.Pivot = value; }

    public Anchor AnchorX { get; set; }

    public Anchor AnchorY { get; set; }

    /// <summary>Takes the size of the UI root, and follows its parent's size from then on.</summary>
    public void FillScreen()
    {
        Size = UiStage.Root.Size;
        AnchorX = AnchorY = Anchor.Stretch;
    }

    /// <summary>Moves to the middle of the parent, or else of the UI root, and stays there.</summary>
    public void Center()
    {
        Position = ((Parent ?? UiStage.Root).Size - Size) / 2;
        AnchorX = AnchorY = Anchor.Center;
    }

    /// <inheritdoc cref="Visual.ToStage"/>
    public Vector2 ToStage(Vector2 point) => Visual.ToStage(point);

    public Vector2 FromStage(Vector2 point) => Visual.FromStage(point);

    internal void FollowAnchors(Vector2 parentGrowth)
    {
        Position += parentGrowth * new Vector2(Shift(AnchorX), Shift(AnchorY));
        Size = _askedSize + parentGrowth * new Vector2(AnchorX == Anchor.Stretch ? 1 : 0, AnchorY == Anchor.Stretch ? 1 : 0);

        static float Shift(Anchor anchor) => anchor switch { Anchor.Center => 0.5f, Anchor.End => 1, _ => 0 };
    }

    private protected virtual void OnResized(Vector2 growth) => Visual.Size = Size;
}
