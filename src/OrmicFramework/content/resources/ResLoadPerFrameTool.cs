using System.Collections;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Spreads a script's work over frames.</summary>
[LuaExport]
public static class ResLoadPerFrameTool
{
    private static readonly List<Routine> tempCo = [];

    /// <summary>Runs the first action now and one more each frame. A null takes its frame; a failure ends the run.</summary>
    public static void DoActionByPerFrame(Action?[] acs) => tempCo.Add(LuaManager.Instance.StartRoutine(OneEachFrame(acs)));

    public static void StopAtionByPerFrame()
    {
        tempCo.ForEach(routine => routine.Stop());
        tempCo.Clear();
    }

    private static IEnumerator OneEachFrame(Action?[] actions)
    {
        foreach (var action in actions)
        {
            action?.Invoke();
            yield return null;
        }

        yield return null;
    }
}
