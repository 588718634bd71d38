namespace Ormic.Engine.UI;

/// <summary>A shape; or the holder of any other visual, such as the picture of a camera.</summary>
public sealed class Graph : Widget
{
    private readonly ShapeVisual _shape;

    public Graph()
        : base(new ShapeVisual()) => _shape = (ShapeVisual)Visual;

    public Color Fill { get => _shape.Fill; set => _shape.Fill = value; }

    /// <inheritdoc cref="ShapeVisual.FillTo"/>
    public Color? FillTo { get => _shape.FillTo; set => _shape.FillTo = value; }

    public Color Outline { get => _shape.Outline; set => _shape.Outline = value; }

    public float OutlineWidth { get => _shape.OutlineWidth; set => _shape.OutlineWidth = value; }

    public float Radius { get => _shape.Radius; set => _shape.Radius = value; }

    /// <inheritdoc cref="ShapeVisual.Softness"/>
    public float Softness { get => _shape.Softness; set => _shape.Softness = value; }

    /// <summary>
    /// Shows <paramref name="visual"/> from now on. It takes over the pose of the one before it, the scale too, and
    /// keeps its own size.
    /// </summary>
    public void SetVisual(Visual visual)
    {
        if (visual == Visual)
            return;
        if (visual.Owner is not null || visual.Parent is not null)
            throw new InvalidOperationException("The visual belongs to another widget.");

        visual.Succeed(Visual);
        Visual.ReleaseEffects();
        Visual = visual;
    }

    private protected override void OnResized(Vector2 growth) => _shape.Size = Size;
}
