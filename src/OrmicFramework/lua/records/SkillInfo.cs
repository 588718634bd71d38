using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>One skill of an actor, as the scripts report it for inspection.</summary>
[LuaExport]
public struct SkillInfo(int skillId, string skillName, bool isUnlock, float leftCd, int status)
{
    public int skillId = skillId;
    public string skillName = skillName;
    public bool isUnlock = isUnlock;
    public float leftCd = leftCd;
    public int status = status;
}
