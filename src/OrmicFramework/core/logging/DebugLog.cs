/// <summary>The engine's log behind one switch.</summary>
public static class DebugLog
{
    /// <summary>
    /// Off by default; Launcher.Initialize turns it on. While it is off, Write returns before any
    /// text is formatted.
    /// </summary>
    public static bool showLog;

    public static void Log(object? message) => Write(LogKind.Info, message);

    public static void LogWarning(object? message) => Write(LogKind.Warning, message);

    public static void LogError(object? message) => Write(LogKind.Error, message);

    public static void LogError(object? message, params object?[] args) => Write(LogKind.Error, message, args);

    public static void LogFormat(string format, params object?[] args) => Write(LogKind.Info, format, args);

    private static void Write(LogKind kind, object? message, object?[]? args = null)
    {
        if (!showLog)
            return;

        var text = message?.ToString() ?? "null";
        // Only the overloads without args leave it null and print braces as they are. LogFormat
        // formats even with no arguments, so a literal brace there must be doubled.
        EngineLog.Write(kind, args is null ? text : string.Format(text, args));
    }
}
