namespace Ormic.Engine.Platform;

/// <summary>A call across the Java bridge fitted nothing on the other side, or failed there.</summary>
public sealed class JavaException(string message, Exception? cause = null) : Exception(message, cause);
