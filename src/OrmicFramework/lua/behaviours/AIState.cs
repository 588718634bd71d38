/*
 * Task states whose numbers follow declaration order, from Idle at 0.
 */
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public enum AIState
{
    Idle,
    Patrol,
    Chase,
    Fight,
    Follow,
    BattleIdle,
    MonsterPatrol,
}
