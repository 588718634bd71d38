namespace Ormic.Engine;

/// <summary>The one log of the process. Any thread may write to it, with or without a running engine.</summary>
public static class EngineLog
{
    /// <summary>Raised on the writer's thread with the message, its stack trace (often empty) and its kind.</summary>
    public static event Action<string, string, LogKind>? Written;

    public static void Info(string? message) => Write(LogKind.Info, message);

    public static void Warning(string? message) => Write(LogKind.Warning, message);

    public static void Error(string? message) => Write(LogKind.Error, message);

    public static void Assert(bool condition, string? message)
    {
        if (!condition)
            Write(LogKind.Assert, message);
    }

    /// <summary>
    /// Tells a failure that a script raised by its message and the script's own traceback, or gives null for one that
    /// started in native code. A script's failure is logged without the frames of the engine, which only say how
    /// the engine came to call the script.
    /// </summary>
    public static Func<Exception, (string Message, string Traceback)?>? ScriptFailure { get; set; }

    public static void Exception(Exception failure)
    {
        if (ScriptFailure?.Invoke(failure) is { } script)
        {
            Write(LogKind.Exception, script.Message, script.Traceback);
            return;
        }

        var cause = failure.InnerException is { } inner ? $"\ncaused by {inner}" : "";
        Write(LogKind.Exception, $"{failure.GetType().Name}: {failure.Message}", failure.StackTrace + cause);
    }

    public static void Write(LogKind kind, string? message, string stackTrace = "")
    {
        (message, stackTrace) = (LogSecrets.Mask(message ?? ""), LogSecrets.Mask(stackTrace));
        Written?.Invoke(message, stackTrace, kind);
    }
}
