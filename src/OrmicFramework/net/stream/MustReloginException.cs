namespace Rnet;

/// <summary>The verdict that the server refused the token: log in again.</summary>
public sealed class MustReloginException() : Exception("The server refused the token.");
