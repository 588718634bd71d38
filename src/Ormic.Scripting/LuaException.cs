namespace Ormic.Scripting;

/// <summary>An error raised in a script. The message holds the script's file, line and traceback.</summary>
public sealed class LuaException(string message) : Exception(message);
