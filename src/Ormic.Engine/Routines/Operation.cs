namespace Ormic.Engine;

/// <summary>Work that ends in a later frame. Yield it from a routine, poll it, or give it a callback.</summary>
public class Operation : Wait
{
    private readonly List<Action> _callbacks = [];
    private bool _done;

    public sealed override bool IsDone => _done;

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected internal set; }

    /// <summary>Calls back on the main thread when the work ends, or at once if it has.</summary>
    public void WhenDone(Action callback)
    {
        if (_done)
            callback();
        else
            _callbacks.Add(callback);
    }

    protected internal void Complete()
    {
        MainThread.Assert();
        if (_done)
            return;

        _done = true;
        Progress = 1;
        _callbacks.ForEach(Guarded.Run);
        _callbacks.Clear();
    }
}
