/*
 * Declares leaf tasks that differ only in class name and shared fields. On waking, LuaAction
 * passes the runtime class name and the task to BehaviorDefine.CreateAction, where the scripts
 * bind the function that later callbacks reach. Renaming a class therefore changes the name that
 * the factory receives. The fields have no initializers, so each is null until something assigns
 * it.
 */
using Ormic.Engine.Behaviours;

namespace OrmicFramework;

// The actions that a tree can name. What each does is up to the scripts; here it only gets its name and its fields.

public sealed class ChangeActorStateAction : LuaAction
{
    public SharedAIState? ActorState;
}

public sealed class ChaseAction : LuaAction;

public sealed class CommonAction : LuaAction
{
    public SharedText? ScriptName;
    public SharedText? ScriptParam;
}

public sealed class DoSkillAction : LuaAction
{
    public SharedInt? TargetId;
    public SharedInt? UseSkillId;
}

/// <summary>
/// The spelling counts, because this exact name reaches the factory.
/// </summary>
public sealed class GetFollowlActorAction : LuaAction
{
    public SharedInt? ActorId;
}

public sealed class GetMonsterPatrolPosAction : LuaAction
{
    public SharedVector? TargetPos;
}

public sealed class PlayActorEffect : LuaAction
{
    public SharedText? EffectId;
}

public sealed class RecoverSpeedAction : LuaAction;

public sealed class RunToActorAction : LuaAction
{
    public SharedInt? TargetId;
    public SharedBool? IsUseSkill;
    public SharedInt? UseSkillId;
    public SharedFloat? StopDis;
    public SharedBool? IsFlashSpeed;
}

public sealed class RunToNextRoomAction : LuaAction;

public sealed class RunToPosAction : LuaAction
{
    public SharedVector? TargetPos;
}

public sealed class SetFollowSpeedAction : LuaAction;

public sealed class SetSkillTarget : LuaAction;

public sealed class StopCurBehavior : LuaAction;
