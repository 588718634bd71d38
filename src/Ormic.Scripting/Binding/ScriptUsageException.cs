namespace Ormic.Scripting;

/// <summary>A script's mistake, with a message that is complete as it stands.</summary>
internal sealed class ScriptUsageException(string message) : Exception(message);
