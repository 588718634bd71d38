using Ormic.Engine.Assets;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>The scripts' toolbox. Nothing here is guarded: a failure is an error in the calling script.</summary>
[LuaExport]
public static partial class LuaUtils
{
    private static CodeWatch? watch;

    /// <summary>Collects the scripts' garbage, then the managed heap, then starts unloading unused assets.</summary>
    public static void GC()
    {
        LuaVMManager.Instance.GC();
        System.GC.Collect();
        AssetLibrary.UnloadUnused();
    }

    /// <summary>True for nil and for a destroyed object.</summary>
    public static bool IsNil(EngineObject? target) => target == null;

    public static bool ContainMethod(object? target, string? name) =>
        target is not null && target.GetType().GetMethods().Any(method => method.Name == name);

    public static void Copy(string text) => Device.Clipboard = text;

    public static CodeWatch GetCodeWatch() => watch ??= new CodeWatch();

    public static void PrintCodeTime(string sign)
    {
        if (watch is null)
            GetCodeWatch().Start();
        EngineLog.Error($"In milliseconds: {sign}|{GetCodeWatch().ElapsedMilliseconds}");
    }

    public static void QuitGame() => App.Quit();
}
