using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lets the engine's log tell a script's error in the script's own words.</summary>
internal static class ScriptFailures
{
    private const string Traceback = "\nstack traceback:";

    public static void Install() => EngineLog.ScriptFailure = Describe;

    private static (string, string)? Describe(Exception failure)
    {
        if (failure is not LuaException script)
            return null;

        var message = script.Message;
        var at = message.IndexOf(Traceback, StringComparison.Ordinal);
        return at < 0 ? (message, "") : (message[..at], message[(at + 1)..]);
    }
}
