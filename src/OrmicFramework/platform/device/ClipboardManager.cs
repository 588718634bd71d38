using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public static class ClipboardManager
{
    public static void SetText(string? str)
    {
        EngineLog.Info("SetText");
        Device.Clipboard = str ?? "";
    }

    public static string GetText() => Device.Clipboard;
}
