namespace Ormic.Scripting;

/// <summary>An error raised in a script. The message holds the script's file, line and traceback.</summary>
public sealed class LuaException(string message) : Exception(message)
{
    /// <summary>
    /// Raised a value that is not a string, such as <c>error({ code = 5 })</c>: a script that catches this error again
    /// gets that very value. The message then holds what <c>tostring</c> makes of it.
    /// </summary>
    public bool IsValue { get; private init; }

    /// <summary>The value raised, when <see cref="IsValue"/>; a table is a <see cref="LuaTable"/>.</summary>
    public object? Value { get; private init; }

    internal static LuaException Carrying(string message, object? value) => new(message) { IsValue = true, Value = value };

    /// <summary>The script's error that a failure comes of, when native code wrapped it in an exception of its own.</summary>
    internal static LuaException? Within(Exception failure)
    {
        for (var cause = failure; cause is not null; cause = cause.InnerException)
        {
            if (cause is LuaException script)
                return script;
        }

        return null;
    }
}
