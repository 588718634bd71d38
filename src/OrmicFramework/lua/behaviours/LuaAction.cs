using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>An action that the scripts serve, through <see cref="BehaviorDefine.CreateAction"/>.</summary>
[LuaExport]
public abstract class LuaAction() : ScriptedTask(isCondition: false)
{
    public override void OnAwake()
    {
        var name = GetType().Name;
        var factory = BehaviorDefine.CreateAction ?? throw BehaviorDefine.Missing(nameof(CreateAction), name);
        factory(name, this);
    }
}
