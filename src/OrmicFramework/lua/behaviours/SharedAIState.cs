/*
 * Wraps an AIState for task fields; IntValue casts it, so Chase gives 2.
 */
using Ormic.Engine.Behaviours;
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public sealed class SharedAIState : SharedVariable<AIState>
{
    public int IntValue => (int)Value;

    public static implicit operator SharedAIState(AIState value) => new() { Value = value };
}
