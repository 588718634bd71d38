using Ormic.Engine.Behaviours;

namespace OrmicFramework;

// The conditions that a tree can name. What each does is up to the scripts; here it only gets its name and its fields.

public sealed class ActorStatusConditional : LuaConditional
{
    public SharedAIState? AIState;
}

public sealed class BattleTypeCondition : LuaConditional
{
    public SharedBattleType? BattleType;
}

public sealed class CanDoSkillConditional : LuaConditional;

public sealed class CanMoveConditional : LuaConditional;

public sealed class CommonConditional : LuaConditional
{
    public SharedText? ScriptName;
    public SharedText? ScriptParam;
}

public sealed class HasEnemyConditional : LuaConditional;

public sealed class HasNextConditional : LuaConditional;

public sealed class HasNextRoomConditional : LuaConditional
{
    public SharedBool? isMainPath;
}

public sealed class NeedToFollowConditional : LuaConditional
{
    public SharedFloat? MaxFollowRange = new() { Value = 5 };
}

public sealed class SelectSkillConditional : LuaConditional;
