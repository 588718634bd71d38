using System.Collections;

namespace Ormic.Engine;

/// <summary>
/// Work spread over frames. Its steps yield a <see cref="Wait"/> (another routine is one), an
/// <see cref="IEnumerator"/> to run as a part of this routine, or null for the next frame. An exception is logged
/// and ends the routine.
/// </summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator> _nesting = [];
    private List<Routine>? _siblings;
    private Wait? _awaited;
    private int _yieldFrame;
    private bool _stepping;
    private bool _done;

    internal Routine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        _nesting.Push(steps);
    }

    public override bool IsDone => _done;

    /// <summary>Starts a routine that belongs to no component; see also <see cref="Component.StartRoutine"/>.</summary>
    public static Routine Start(IEnumerator steps)
    {
        var routine = new Routine(steps);
        routine.Begin(null);
        return routine;
    }

    /// <summary>Ends the routine and runs its pending <c>finally</c> blocks. A routine may stop itself.</summary>
    public void Stop()
    {
        _done = true;
        _awaited = null;
        _siblings?.Remove(this);
        _siblings = null;
        while (!_stepping && _nesting.TryPop(out var steps))
            Guarded.Run(static disposable => disposable?.Dispose(), steps as IDisposable);
    }

    internal void Begin(List<Routine>? siblings)
    {
        MainThread.Assert();
        _siblings = siblings;
        siblings?.Add(this);
        Advance(mustWait: false);
        if (!_done)
            EngineLoop.Current.Routines.Add(this);
    }

    internal void Resume(ResumePoint point)
    {
        if (_done || point != (_awaited?.ResumesAt ?? ResumePoint.Frame))
            return;

        if (point != ResumePoint.Frame || _yieldFrame != GameTime.FrameCount)
            Advance(mustWait: true);
    }

    private void Advance(bool mustWait)
    {
        _stepping = true;
        try
        {
            if (!mustWait || _awaited is null or { IsDone: true })
                RunToNextWait();
        }
        catch (Exception failure)
        {
            _done = true;
            EngineLog.Exception(failure);
        }

        _stepping = false;
        if (_done || _nesting.Count == 0)
            Stop();
    }

    private void RunToNextWait()
    {
        while (!_done && _nesting.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                _nesting.Pop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                _nesting.Push(nested);
            }
            else
            {
                _awaited = steps.Current as Wait;
                _yieldFrame = GameTime.FrameCount;
                return;
            }
        }
    }
}
