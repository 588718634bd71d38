using Ormic.Engine.Animation;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>The game's animation states: their names, the scripts' ids for them, and the animator's hashes.</summary>
[LuaExport]
public static class ActorAnimHash
{
    public static Dictionary<string, int> Name2State = [];
    public static Dictionary<int, int> Hash2StateMap = [];
    public static Dictionary<int, int> State2HashMap = [];

    /// <summary>Holds the looping states only.</summary>
    public static Dictionary<int, bool> State2LoopMap = [];

    /// <param name="animTable">The id of each state by its name; no id may come twice.</param>
    public static void Init(Dictionary<string, int> animTable)
    {
        // The table may be Name2State itself.
        var states = animTable.ToArray();
        Name2State.Clear();
        Hash2StateMap.Clear();
        State2HashMap.Clear();
        State2LoopMap.Clear();
        foreach (var (name, id) in states)
        {
            var hash = Animator.HashOf(name);
            Hash2StateMap.Add(hash, id);
            State2HashMap.Add(id, hash);
            Name2State.Add(name, id);
            if (name is "run" or "idle" or "showidle")
                State2LoopMap.Add(id, true);
        }
    }
}
