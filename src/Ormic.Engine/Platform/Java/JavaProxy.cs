namespace Ormic.Engine.Platform;

/// <summary>
/// Implements a Java interface with public methods named as the interface names them. They run on whichever thread
/// the Java side calls from, and take its objects as <see cref="JavaObject"/>s.
/// </summary>
public abstract class JavaProxy(string interfaceName)
{
    internal string InterfaceName => interfaceName;
}
