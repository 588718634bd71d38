using System.Collections;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lets a script wait for the engine: a coroutine passes a callback that resumes it, and yields.</summary>
[LuaExport]
public sealed class RoutineRunner : Component
{
    /// <summary>
    /// Calls back after <paramref name="toYield"/>: a <see cref="Wait"/>, a routine or the steps of one, or null for
    /// one frame.
    /// </summary>
    public void YieldAndCallback(object? toYield, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(Steps(toYield, callback));
    }

    private static IEnumerator Steps(object? toYield, Action callback)
    {
        yield return toYield;
        callback();
    }
}
