/*
 * Battle kinds with explicit numbers; 0 matches no member.
 */
namespace OrmicFramework;

public enum BattleType
{
    BattleTest = -1,
    BattleDungeon = 1,
    BattleGem = 2,
}
