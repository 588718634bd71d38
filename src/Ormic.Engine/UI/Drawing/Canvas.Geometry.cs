namespace Ormic.Engine.UI;

// Clipping cuts the geometry itself, so it works at any rotation and never splits a batch.
internal sealed partial class Canvas
{
    /// <summary>The half planes that all must lie within: a normal and an offset, with the inside positive.</summary>
    private readonly List<Vector3> _clips = [];

    /// <summary>The texture coordinates of a whole image, from its top left corner.</summary>
    public static Rect WholeTexture => new(0, 1, 1, -1);

    /// <summary>Whether any of a local rectangle may be seen.</summary>
    public bool Shows(Rect area) => Overlap(BoundsOf(area), _window);

    /// <summary>Moves a local point onto a pixel's corner, where that makes text sharp and cannot make it tremble.</summary>
    public Vector2 SnapToPixel(Vector2 point) => _transform.M11 == Density && _transform.M22 == Density
        ? (Vector2.Round(Vector2.Transform(point, _transform)) - _transform.Translation) / Density
        : point;

    /// <summary>Nine quads, of which the corners keep their size. Borders are left, top, right and bottom.</summary>
    public void Sliced(Rect area, Vector4 border, Rect uv, Vector4 uvBorder, Color top, Color bottom)
    {
        var both = new Vector2(border.X + border.Z, border.Y + border.W);
        var squeeze = Vector2.Min(area.Size / Vector2.Max(both, new Vector2(1e-6f)), Vector2.One);
        border *= new Vector4(squeeze, squeeze.X, squeeze.Y);

        ReadOnlySpan<Vector2> points =
            [area.Min, area.Min + border.AsVector2(), area.Max - new Vector2(border.Z, border.W), area.Max];
        ReadOnlySpan<Vector2> uvs =
            [uv.Min, uv.Min + uvBorder.AsVector2(), uv.Max - new Vector2(uvBorder.Z, uvBorder.W), uv.Max];
        for (var row = 0; row < 3; row++)
        {
            var upper = Color.Lerp(top, bottom, (points[row].Y - area.Y) / area.Height);
            var lower = Color.Lerp(top, bottom, (points[row + 1].Y - area.Y) / area.Height);
            for (var column = 0; column < 3; column++)
                Quad(Cell(points, column, row), Cell(uvs, column, row), upper, lower);
        }

        static Rect Cell(ReadOnlySpan<Vector2> cuts, int x, int y) =>
            new(cuts[x].X, cuts[y].Y, cuts[x + 1].X - cuts[x].X, cuts[y + 1].Y - cuts[y].Y);
    }

    /// <summary>Adds to the batch that <see cref="Begin"/> chose.</summary>
    public void Quad(Rect area, Rect uv, Color top, Color bottom)
    {
        if (area.Width <= 1e-4f || area.Height <= 1e-4f)
            return;

        var (min, max) = (area.Min, area.Max);
        ReadOnlySpan<UiVertex> corners =
        [
            Corner(min, uv.Min, top),
            Corner(new Vector2(max.X, min.Y), new Vector2(uv.Max.X, uv.Y), top),
            Corner(max, uv.Max, bottom),
            Corner(new Vector2(min.X, max.Y), new Vector2(uv.X, uv.Max.Y), bottom),
        ];
        AddClipped(corners, 0);
    }

    public static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static float Distance(Vector3 plane, Vector2 point) => Vector3.Dot(plane, new Vector3(point, 1));

    private UiVertex Corner(Vector2 point, Vector2 uv, Color color) =>
        new(Vector2.Transform(point, _transform), uv, color with { A = color.A * _opacity });

    private Bounds BoundsOf(Rect area) =>
        new Bounds(new Vector3(area.Min, 0), new Vector3(area.Max, 0)).Transformed(new Matrix4x4(_transform));

    private void PushClip(Vector2 size)
    {
        var bounds = BoundsOf(new Rect(0, 0, size.X, size.Y));
        _window = new Bounds(Vector3.Max(_window.Min, bounds.Min), Vector3.Min(_window.Max, bounds.Max));

        // The columns of the inverse give a point's local x and y.
        Matrix3x2.Invert(_transform, out var inverse);
        var (x, y) = (new Vector3(inverse.M11, inverse.M21, inverse.M31), new Vector3(inverse.M12, inverse.M22, inverse.M32));
        _clips.AddRange([x, y, size.X * Vector3.UnitZ - x, size.Y * Vector3.UnitZ - y]);
    }

    private void AddClipped(ReadOnlySpan<UiVertex> polygon, int firstClip)
    {
        for (var clip = firstClip; clip < _clips.Count; clip++)
        {
            var outside = 0;
            foreach (ref readonly var vertex in polygon)
                outside += Distance(_clips[clip], vertex.Position) < 0 ? 1 : 0;

            if (outside == 0)
                continue;
            if (outside < polygon.Length)
                Cut(polygon, clip);
            return;
        }

        _batch!.Add(polygon);
    }

    private void Cut(ReadOnlySpan<UiVertex> polygon, int clip)
    {
        Span<UiVertex> kept = stackalloc UiVertex[2 * polygon.Length];
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (a, b) = (Distance(_clips[clip], from.Position), Distance(_clips[clip], to.Position));
            if (a >= 0)
                kept[count++] = from;
            if ((a >= 0) != (b >= 0))
                kept[count++] = UiVertex.Lerp(from, to, a / (a - b));
        }

        AddClipped(kept[..count], clip + 1);
    }
}
