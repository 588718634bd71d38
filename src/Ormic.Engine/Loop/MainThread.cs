using System.Diagnostics;

namespace Ormic.Engine;

/// <summary>The thread that runs the loop and owns every engine object.</summary>
public static class MainThread
{
    public static bool IsCurrent => EngineLoop.Running?.ThreadId == Environment.CurrentManagedThreadId;

    /// <summary>Runs <paramref name="work"/> at the start of a later frame, in order. Safe on any thread.</summary>
    public static void Post(Action work) => EngineLoop.Running?.Posted.Enqueue(work);

    [Conditional("DEBUG")]
    public static void Assert() => Debug.Assert(IsCurrent, "Only the main thread may do this.");
}
