/*
 * Wraps a BattleType for task fields; IntValue casts it, so BattleTest gives -1.
 */
using Ormic.Engine.Behaviours;
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public sealed class SharedBattleType : SharedVariable<BattleType>
{
    public int IntValue => (int)Value;

    public static implicit operator SharedBattleType(BattleType value) => new() { Value = value };
}
