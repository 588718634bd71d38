namespace Ormic.Cli;

/// <summary>A mistake of the caller's: it ends the program with one line and status 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
