namespace Ormic.Engine.Rendering;

/// <summary>
/// A band through a row of points, turned to the camera. Width, colour and the texture's u run from its start to its
/// end by distance.
/// </summary>
public abstract class RibbonRenderer : FlatRenderer
{
    private protected RibbonRenderer()
    {
    }

    public float StartWidth { get; set; } = 1;

    public float EndWidth { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public abstract int PointCount { get; }

    public sealed override Bounds? Bounds
    {
        get
        {
            var first = PointCount > 0 ? WorldPoint(0) : Transform.Position;
            var box = new Bounds(first, first);
            for (var i = 1; i < PointCount; i++)
                box = box.Including(WorldPoint(i));
            var margin = new Vector3(MathF.Max(StartWidth, EndWidth) / 2);
            return new Bounds(box.Min - margin, box.Max + margin);
        }
    }

    private protected abstract Vector3 WorldPoint(int index);

    private protected sealed override void Build(Mesh mesh, Camera camera)
    {
        float length = 0, covered = 0;
        for (var i = 1; i < PointCount; i++)
            length += Vector3.Distance(WorldPoint(i - 1), WorldPoint(i));
        if (!(length > 0))
            return;

        Vertex low = default, high = default;
        for (var i = 0; i < PointCount; i++)
        {
            var point = WorldPoint(i);
            var (arriving, leaving) = (point - WorldPoint(Math.Max(i - 1, 0)), WorldPoint(Math.Min(i + 1, PointCount - 1)) - point);
            covered += arriving.Length();

            var along = covered / length;
            var heading = arriving.NormalizedOrZero() + leaving.NormalizedOrZero();
            var side = Across(heading, point, camera) * (float.Lerp(StartWidth, EndWidth, along) / 2);
            var color = Color.Lerp(StartColor, EndColor, along);
            var nextLow = new Vertex(point - side, new Vector2(along, 0), color);
            var nextHigh = new Vertex(point + side, new Vector2(along, 1), color);
            if (i > 0)
                mesh.AddQuad(low, high, nextHigh, nextLow);
            (low, high) = (nextLow, nextHigh);
        }
    }
}
