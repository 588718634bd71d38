namespace Ormic.Engine.Splines;

/// <summary>
/// A curve of cubic pieces through points in the world. A position on it runs from 0 to 1, each piece taking an equal
/// share.
/// </summary>
public sealed class BezierSpline : Component
{
    private const int SamplesPerPiece = 16;

    private Vector3[] _points = new Vector3[2];

    /// <summary>For each point, the offset of the handle that leads on; the other handle mirrors it.</summary>
    private Vector3[] _handles = new Vector3[2];

    /// <summary>At least two. Reading it gives a copy; setting it builds smooth handles.</summary>
    public Vector3[] Points
    {
        get => [.. _points];
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value.Length, 2, nameof(Points));
            (_points, _handles) = ([.. value], new Vector3[value.Length]);
            BuildHandles();
            Length = Measure();
        }
    }

    /// <summary>Measured along short chords.</summary>
    public float Length { get; private set; }

    private int Pieces => _points.Length - 1;

    /// <summary>Before 0 and beyond 1, the point stays at the curve's end.</summary>
    public Vector3 PointAt(float position)
    {
        var (a, b, c, d, t) = PieceAt(position);
        var s = 1 - t;
        return s * s * s * a + 3 * s * t * (s * b + t * c) + t * t * t * d;
    }

    /// <summary>
    /// Advances <paramref name="position"/> by about <paramref name="distance"/>, in <paramref name="accuracy"/> steps,
    /// and returns the point there. The position goes on beyond 1; any step takes it far beyond a curve of no length.
    /// </summary>
    public Vector3 MoveAlong(ref float position, float distance, int accuracy = 3)
    {
        // Where the curve nearly halts, a step by the speed there would overshoot wildly.
        var slowest = MathF.Max(Length / 20, 1e-12f);
        for (var i = 0; i < accuracy; i++)
            position += distance / accuracy / MathF.Max(SpeedAt(position), slowest);
        return PointAt(position);
    }

    private float SpeedAt(float position)
    {
        var (a, b, c, d, t) = PieceAt(position);
        var s = 1 - t;
        return 3 * Pieces * (s * s * (b - a) + 2 * s * t * (c - b) + t * t * (d - c)).Length();
    }

    private (Vector3, Vector3, Vector3, Vector3, float) PieceAt(float position)
    {
        var scaled = Math.Clamp(position, 0, 1) * Pieces;
        var i = Math.Min((int)scaled, Pieces - 1);
        return (_points[i], _points[i] + _handles[i], _points[i + 1] - _handles[i + 1], _points[i + 1], scaled - i);
    }

    private void BuildHandles()
    {
        for (var i = 0; i <= Pieces; i++)
        {
            var (before, after) = (Math.Max(i - 1, 0), Math.Min(i + 1, Pieces));
            _handles[i] = (_points[after] - _points[before]) / (3 * (after - before));
        }
    }

    private float Measure()
    {
        var samples = Pieces * SamplesPerPiece;
        return Enumerable.Range(0, samples).Sum(i => Vector3.Distance(PointAt((float)i / samples), PointAt((i + 1f) / samples)));
    }
}
