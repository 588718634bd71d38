namespace Rnet;

/// <summary>The verdict that the session cannot go on: connect anew with the same login.</summary>
public sealed class MustReconnectException() : Exception("The session cannot be resumed.");
