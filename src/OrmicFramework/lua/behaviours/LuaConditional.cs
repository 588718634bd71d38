using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>A condition that the scripts serve, through <see cref="BehaviorDefine.CreateCondition"/>.</summary>
[LuaExport]
public abstract class LuaConditional() : ScriptedTask(isCondition: true)
{
    public override void OnAwake()
    {
        var name = GetType().Name;
        var factory = BehaviorDefine.CreateCondition ?? throw BehaviorDefine.Missing(nameof(CreateCondition), name);
        factory(name, this);
    }
}
