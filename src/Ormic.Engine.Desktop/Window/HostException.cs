namespace Ormic.Engine.Desktop;

/// <summary>This machine cannot give the game a window.</summary>
public sealed class HostException(string message) : Exception(message);
