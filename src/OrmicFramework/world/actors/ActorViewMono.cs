using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>An actor's state, as the scripts put it here for inspection.</summary>
[LuaExport]
public sealed class ActorViewMono : Component
{
    public float curHp;
    public float moveSpeed;
    public float attackSpeedPer;
    public int AIState;
    public List<PropInfo> attrList = [];
    public int curUseSkillId;
    public List<SkillInfo> skillList = [];
    public List<BuffInfo> buffList = [];
    public Vector3 vecPos;
    public Action<Vector3>? setPos;

    /// <summary>Does nothing; scripts still call it.</summary>
    public void SetPos()
    {
    }
}
