using Ormic.Scripting;

namespace OrmicFramework;

public delegate void CreateAction(string actionName, LuaAction action);

public delegate void CreateCondition(string name, LuaConditional conditional);

/// <summary>The scripts' factories. Each is given a waking task and its class name, and binds a function to it.</summary>
[LuaExport]
public static class BehaviorDefine
{
    public static CreateAction? CreateAction;
    public static CreateCondition? CreateCondition;

    internal static InvalidOperationException Missing(string factory, string task) =>
        new($"The task {task} cannot wake: the scripts have not set {nameof(BehaviorDefine)}.{factory}.");
}
