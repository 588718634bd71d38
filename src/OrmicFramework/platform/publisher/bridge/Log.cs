/*
 * Writes tagged messages to the engine's log when their priority reaches Level.
 */
using System.Globalization;

namespace Corvane.Helmkit;

/// <summary>The publisher layer's log. Its levels are Android's priorities.</summary>
public static class Log
{
    public const int VERBOSE = 2;
    public const int DEBUG = 3;
    public const int ERROR = 6;
    public const string CommonTAG = "QeOrmic:";

    public static int Level = VERBOSE;

    public static void D(string? message)
    {
        // A Level of 4 would drop debug messages but keep errors, since 4 > 3 and 4 <= 6.
        if (Level <= DEBUG)
            EngineLog.Info(CommonTAG + message);
    }

    public static void E(string? message)
    {
        if (Level <= ERROR)
            EngineLog.Error(CommonTAG + message);
    }

    /// <summary>
    /// Formatting comes before the level check, so a malformed format throws even when the message
    /// would be dropped.
    /// </summary>
    public static void DebugFormat(string format, params object?[] args) =>
        D(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void ErrorFormat(string format, params object?[] args) =>
        E(string.Format(CultureInfo.InvariantCulture, format, args));
}
