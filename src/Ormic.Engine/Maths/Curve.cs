/*
 * Sorts its own copy of the keys once, then finds the pair around a time by a linear search and
 * joins them with a cubic Hermite piece.
 */
namespace Ormic.Engine;

/// <summary>A value over time: cubic pieces between keys, level before the first and after the last. Immutable.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    private readonly CurveKey[] _keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float EndTime => _keys is [.., var last] ? last.Time : 0;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(new(startTime, startValue, slope, slope), new(endTime, endValue, slope, slope));
    }

    /// <summary>A curve without keys is 0 everywhere.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0;

        var next = 0;
        // Stepping past keys of equal time as well leaves from.Time <= time < to.Time, so the span
        // divided by below is not 0.
        while (next < _keys.Length && _keys[next].Time <= time)
            next++;
        if (next == 0 || next == _keys.Length)
            return _keys[Math.Max(next - 1, 0)].Value;

        var (from, to) = (_keys[next - 1], _keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        // Slopes are per unit of time but t runs from 0 to 1, hence the factor span. Linear(0, 0,
        // 2, 10) at 0.5 gives 1.5625 + 0.9375 = 2.5.
        return float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t))
            + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }
}
