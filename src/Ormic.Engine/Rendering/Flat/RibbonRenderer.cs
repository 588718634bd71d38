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

    /// <summary>
    /// Each stretch between two points is a band of its own, square to its heading, so that no turn can twist it. At a
    /// corner the bands meet on the inside where their inner edges cross, unless that lies farther back than half the
    /// shorter stretch, when they overlap there; a fan rounds the outside. Nothing reaches farther than half the width
    /// from the line, whatever the angle, a full reversal included.
    /// </summary>
    private protected sealed override void Build(Mesh mesh, Camera camera)
    {
        float length = 0;
        for (var i = 1; i < PointCount; i++)
            length += Vector3.Distance(WorldPoint(i - 1), WorldPoint(i));
        if (!(length > 0))
            return;

        var first = 0;
        while (WorldPoint(first + 1) == WorldPoint(first))
            first++;
        var (start, covered) = (WorldPoint(first), 0f);
        var (low, high) = End(start, WorldPoint(first + 1) - start, 0);
        for (var i = first + 1; i < PointCount; i++)
        {
            var point = WorldPoint(i);
            var arriving = point - start;
            if (arriving == Vector3.Zero)
                continue;

            covered += arriving.Length();
            var next = NextDistinct(i);
            if (next is null)
            {
                var (lastLow, lastHigh) = End(point, arriving, covered / length);
                mesh.AddQuad(low, high, lastHigh, lastLow);
                return;
            }

            var corner = Corner(mesh, point, start, next.Value, covered / length, camera, low, high);
            (low, high, start) = (corner.Low, corner.High, point);
        }

        (Vertex Low, Vertex High) End(Vector3 place, Vector3 heading, float along)
        {
            var side = Across(heading, place, camera) * HalfWidth(along);
            var color = Color.Lerp(StartColor, EndColor, along);
            return (new Vertex(place - side, new Vector2(along, 0), color), new Vertex(place + side, new Vector2(along, 1), color));
        }
    }

    private float HalfWidth(float along) => float.Lerp(StartWidth, EndWidth, along) / 2;

    private Vector3? NextDistinct(int index)
    {
        for (var i = index + 1; i < PointCount; i++)
        {
            if (WorldPoint(i) != WorldPoint(index))
                return WorldPoint(i);
        }

        return null;
    }

    /// <summary>Ends the band that arrives at <paramref name="point"/>, rounds the corner, and returns where the next starts.</summary>
    private (Vertex Low, Vertex High) Corner(
        Mesh mesh, Vector3 point, Vector3 from, Vector3 to, float along, Camera camera, in Vertex low, in Vertex high)
    {
        const float step = MathF.PI / 8;
        var (color, half) = (Color.Lerp(StartColor, EndColor, along), HalfWidth(along));
        var view = (camera.Orthographic ? camera.Transform.Forward : point - camera.Transform.Position).NormalizedOrZero();
        var (inSide, outSide) = (Across(point - from, point, camera), Across(to - point, point, camera));
        if (inSide == Vector3.Zero || outSide == Vector3.Zero)
        {
            // A stretch that runs straight at the eye shows no width, and no corner.
            var side = (inSide == Vector3.Zero ? outSide : inSide) * half;
            var (straightLow, straightHigh) = (Make(point - side, 0), Make(point + side, 1));
            mesh.AddQuad(low, high, straightHigh, straightLow);
            return (straightLow, straightHigh);
        }

        // In the plane that faces the eye: the headings, the turn between them, and how long each stretch looks.
        var (inward, onward) = (Vector3.Cross(inSide, view), Vector3.Cross(outSide, view));
        var (cosine, sine) = (Math.Clamp(Vector3.Dot(inward, onward), -1, 1), Vector3.Cross(inward, onward).Length());
        var turn = MathF.Atan2(sine, cosine);
        var reach = MathF.Min(Flat(point - from), Flat(to - point)) / 2;
        var outer = Vector3.Dot(inSide, onward) > 0 ? -1 : 1;

        // Where the inner edges cross lies back along each stretch by half the width times tan(turn / 2), which grows
        // without end towards a reversal. Within half the shorter stretch both bands end there. Farther back it would
        // cut into what the other band does not cover, so each keeps its whole width, and they overlap on the inside.
        var back = 1 + cosine > 1e-6f ? half * sine / (1 + cosine) : float.PositiveInfinity;
        var (innerSide, outerSide) = (outer > 0 ? 0f : 1f, outer > 0 ? 1f : 0f);
        var meets = back <= reach;
        var innerEnd = Make(meets ? point - outer * inSide * half - inward * back : point - outer * inSide * half, innerSide);
        var rim = Make(point + outer * inSide * half, outerSide);
        mesh.AddQuad(low, high, outer > 0 ? rim : innerEnd, outer > 0 ? innerEnd : rim);

        var hub = meets ? innerEnd : Make(point, 0.5f);
        var steps = (int)MathF.Ceiling(turn / step);
        for (var k = 1; k <= steps; k++)
        {
            var angle = turn * k / steps;
            var edge = Make(
                k == steps ? point + outer * outSide * half : point + (MathF.Cos(angle) * outer * inSide + MathF.Sin(angle) * inward) * half,
                outerSide);
            if (outer > 0)
                mesh.Append([hub, rim, edge], [0, 1, 2]);
            else
                mesh.Append([hub, edge, rim], [0, 1, 2]);
            rim = edge;
        }

        var innerStart = meets ? innerEnd : Make(point - outer * outSide * half, innerSide);
        return outer > 0 ? (innerStart, rim) : (rim, innerStart);

        Vertex Make(Vector3 place, float v) => new(place, new Vector2(along, v), color);

        float Flat(Vector3 stretch) => (stretch - Vector3.Dot(stretch, view) * view).Length();
    }
}
