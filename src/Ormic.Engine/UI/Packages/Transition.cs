/*
 * Plays a set of property tracks against one clock and calls named marks as the clock passes them.
 * Play resets the clock and hands the transition to the stage's animations, which call Advance
 * with each frame's time. Advance shows the new time, passes the marks, then loops or completes.
 * Callbacks may play or stop the same transition, so a run number tells Advance whether its run is
 * still the current one.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.UI;

/// <summary>An animation of a panel's properties, in real time.</summary>
public sealed class Transition : IUiTask
{
    private readonly List<TransitionTrack> _tracks = [];
    private readonly List<Mark> _marks = [];
    private readonly bool _loops;
    private Action? _onComplete;
    private float _time;
    private int _run;

    internal Transition(Panel panel, JsonPlace json)
    {
        foreach (var (name, value) in json.Members())
        {
            if (name.Equals("loop", StringComparison.OrdinalIgnoreCase))
                _loops = PlainValues.Read<bool>(value);
            else if (name.Equals("marks", StringComparison.OrdinalIgnoreCase))
                _marks.AddRange(value.Members().Select(mark => new Mark(mark.Name, PlainValues.Read<float>(mark.Value))));
            else
                _tracks.Add(new TransitionTrack(WidgetProperty.Find(panel, name, value), value));
        }

        _marks = [.. _marks.OrderBy(mark => mark.Time)];
        // The later of the last key and the last mark, or 0 when there are neither.
        Duration = _tracks.Select(track => track.End).Concat(_marks.Select(mark => mark.Time)).DefaultIfEmpty().Max();
    }

    public float Duration { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays from the start. A run that is cut short, by this or by <see cref="Stop"/>, does not complete.</summary>
    public void Play(Action? onComplete = null)
    {
        Stop();
        (IsPlaying, _onComplete, _time) = (true, onComplete, 0);
        Show(0);
        Stage.Current.Animations.Add(this);
    }

    /// <summary>Leaves the properties as they are.</summary>
    public void Stop()
    {
        (IsPlaying, _onComplete) = (false, null);
        // Makes an Advance that is still under way see that its run is over, even if Play starts
        // another at once.
        _run++;
    }

    /// <summary>Stops, and gives the properties the values of the start.</summary>
    public void Rewind()
    {
        Stop();
        Show(0);
    }

    /// <summary>Sets what is called whenever a run passes the mark of that name.</summary>
    public void OnMark(string name, Action? callback) =>
        (_marks.Find(mark => mark.Name == name) ?? throw new ArgumentException($"There is no mark '{name}'.")).Callback = callback;

    bool IUiTask.Advance(float delta)
    {
        if (!IsPlaying)
            return false;

        var (run, from) = (_run, _time);
        _time += delta;
        var ended = _time >= Duration - 1e-5f;
        Show(ended ? Duration : _time);
        // The start is included and the end is not, so a mark on a frame's boundary fires in the
        // next frame only. Infinity lets a mark at Duration itself fire on the last one.
        PassMarks(from, ended ? float.PositiveInfinity : _time, run);
        if (run != _run || !ended)
            return IsPlaying;

        if (_loops)
        {
            // Carries the surplus into the next lap: at 1.2 of a Duration of 1, the clock goes to
            // 0.2 and the marks before 0.2 fire.
            _time = Duration > 0 ? Math.Max(_time - Duration, 0) % Duration : 0;
            PassMarks(0, _time, run);
            return IsPlaying;
        }

        // Taken before Stop clears it. Stopping first lets the callback call Play, and IsPlaying
        // then keeps the task going.
        var onComplete = _onComplete;
        Stop();
        Guarded.Run(onComplete);
        return IsPlaying;
    }

    private void PassMarks(float from, float upTo, int run)
    {
        foreach (var mark in _marks)
        {
            if (run == _run && mark.Time >= from && mark.Time < upTo)
                Guarded.Run(mark.Callback);
        }
    }

    private void Show(float time)
    {
        foreach (var track in _tracks)
            track.Show(time);
    }

    private sealed record Mark(string Name, float Time)
    {
        public Action? Callback { get; set; }
    }
}
