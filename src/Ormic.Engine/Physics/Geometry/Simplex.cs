using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Ormic.Engine.Physics;

/// <summary>
/// Up to four points of the difference of two shapes, kept to those that span its point nearest to the origin. The
/// arithmetic is in doubles, since a small shape beside a large one makes very thin simplices.
/// </summary>
internal struct Simplex
{
    private Corners _corners;
    private int _count;
    private double _distanceSquared;

    public Vector3 Nearest { get; private set; }

    /// <summary>The point of the second shape that <see cref="Nearest"/> comes from.</summary>
    public Vector3 Witness { get; private set; }

    /// <summary>Takes the corner in if that brings the simplex nearer to the origin.</summary>
    public bool TryImprove(Vector3 difference, Vector3 witness)
    {
        if (_count == 4)
            return false;

        var (old, count) = (_corners, _count);
        var limit = count == 0 ? double.PositiveInfinity : _distanceSquared * (1 - 1e-9);
        var improved = false;
        for (var subset = 0; subset < 1 << count; subset++)
        {
            var (face, size) = (default(Corners), 1);
            face[0] = (Widen(difference), Widen(witness));
            for (var i = 0; i < count; i++)
            {
                if ((subset & (1 << i)) != 0)
                    face[size++] = old[i];
            }

            if (!TryProject(face[..size], out var nearest, out var source) || !(Dot(nearest, nearest) < limit))
                continue;

            (_corners, _count, improved) = (face, size, true);
            (Nearest, Witness) = (Narrow(nearest), Narrow(source));
            _distanceSquared = limit = Dot(nearest, nearest);
        }

        return improved;
    }

    /// <summary>The point of the face's plane nearest to the origin, if it lies inside the face.</summary>
    private static bool TryProject(
        ReadOnlySpan<(Vector256<double> Point, Vector256<double> Witness)> face, out Vector256<double> nearest,
        out Vector256<double> witness)
    {
        (nearest, witness) = face[0];

        // The normal equations, by elimination. A flat face divides by zero, and its weights then fail the test below.
        var edges = face.Length - 1;
        Span<Vector256<double>> rows = stackalloc Vector256<double>[3];
        for (var i = 0; i < edges; i++)
        {
            var edge = face[i + 1].Point - nearest;
            rows[i] = Vector256.Create(0, 0, 0, -Dot(edge, nearest));
            for (var j = 0; j < edges; j++)
                rows[i] = rows[i].WithElement(j, Dot(edge, face[j + 1].Point - nearest));
        }

        for (var i = 0; i < edges; i++)
        {
            rows[i] /= rows[i][i];
            for (var j = 0; j < edges; j++)
                rows[j] -= j == i ? default : rows[i] * rows[j][i];
        }

        var total = 0.0;
        for (var i = 0; i < edges; i++)
        {
            var weight = rows[i][3];
            if (!(weight >= 0 && (total += weight) <= 1))
                return false;

            nearest += (face[i + 1].Point - face[0].Point) * weight;
            witness += (face[i + 1].Witness - face[0].Witness) * weight;
        }

        return true;
    }

    private static double Dot(Vector256<double> left, Vector256<double> right) => Vector256.Dot(left, right);

    private static Vector256<double> Widen(Vector3 vector) => Vector256.Create(vector.X, vector.Y, vector.Z, 0d);

    private static Vector3 Narrow(Vector256<double> vector) => new((float)vector[0], (float)vector[1], (float)vector[2]);

    [InlineArray(4)]
    private struct Corners
    {
        private (Vector256<double> Point, Vector256<double> Witness) _first;
    }
}
