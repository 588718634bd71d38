/*
 * Gives a property its value at any time by finding the two keys around it and blending them. The
 * constructor sorts the keys by time, which both the search in Show and End rely on. Values are
 * read through the property, so they come in its own type.
 */
using Ormic.Engine.Assets;
using Ormic.Engine.Tweening;

namespace Ormic.Engine.UI;

/// <summary>
/// One property over time, from keys of the form [seconds, value] or [seconds, value, ease on the way there].
/// Numbers, vectors and colours move between keys; everything else jumps.
/// </summary>
internal sealed class TransitionTrack
{
    private readonly WidgetProperty _property;
    private readonly (float Time, object? Value, Ease Ease)[] _keys;

    public TransitionTrack(WidgetProperty property, JsonPlace json)
    {
        _property = property;
        _keys = [.. json.Items().Select(ReadKey).OrderBy(key => key.Time)];
        if (_keys.Length == 0)
            throw json.Fault("a track needs a key");
    }

    public float End => _keys[^1].Time;

    public void Show(float time)
    {
        // Counts the keys at or before the time. Before the first key or after the last, both ends
        // clamp to the same key and its value holds.
        var next = 0;
        while (next < _keys.Length && _keys[next].Time <= time)
            next++;

        var (from, to) = (_keys[Math.Max(next - 1, 0)], _keys[Math.Min(next, _keys.Length - 1)]);
        // With keys at 0 and 2, time 0.5 gives 0.25 before easing. Equal times give 0, which
        // avoids dividing by zero.
        var share = to.Time > from.Time ? to.Ease.Apply((time - from.Time) / (to.Time - from.Time)) : 0;
        _property.Set((from.Value, to.Value) switch
        {
            (float a, float b) => float.Lerp(a, b, share),
            (Vector2 a, Vector2 b) => Vector2.Lerp(a, b, share),
            (Color a, Color b) => Color.Lerp(a, b, share),
            _ => from.Value,
        });
    }

    private (float Time, object? Value, Ease Ease) ReadKey(JsonPlace json) => json.Items() switch
    {
        [var time, var value] => (PlainValues.Read<float>(time), _property.Read(value), Ease.Linear),
        [var time, var value, var ease] => (PlainValues.Read<float>(time), _property.Read(value), PlainValues.Read<Ease>(ease)),
        _ => throw json.Fault("a key is [seconds, value] or [seconds, value, ease]"),
    };
}
