/*
 * Holds objects marked for destruction until EngineLoop calls Run, after a frame's end-of-frame
 * routines or during its disposal.
 */
namespace Ormic.Engine;

/// <summary>The objects that go at the end of a frame.</summary>
internal sealed class DestructionQueue
{
    private readonly Queue<EngineObject> _due = [];
    private readonly PriorityQueue<EngineObject, double> _delayed = new();

    public void Add(EngineObject target, float delay)
    {
        MainThread.Assert();
        if (delay > 0)
            _delayed.Enqueue(target, GameTime.Precise + delay);
        else
            _due.Enqueue(target);
    }

    public void Run()
    {
        while (_delayed.TryPeek(out _, out var time) && time <= GameTime.Precise)
            _due.Enqueue(_delayed.Dequeue());

        // An object added without delay while another is being destroyed still goes in this same
        // loop.
        while (_due.TryDequeue(out var target))
            Guarded.Run(EngineObject.DestroyNow, target);
    }
}
