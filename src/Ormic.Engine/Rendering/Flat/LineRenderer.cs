namespace Ormic.Engine.Rendering;

/// <summary>Draws a band through given points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private readonly List<Vector3> _points = [];

    /// <summary>Reading it gives a copy.</summary>
    public Vector3[] Points
    {
        get => [.. _points];
        set => SetPoints(value);
    }

    /// <summary>Whether the points are in the world, or else in the space of the line's object.</summary>
    public bool InWorldSpace { get; set; } = true;

    public override int PointCount => _points.Count;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    private protected override Vector3 WorldPoint(int index) =>
        InWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);
}
