namespace Ormic.Engine.Platform;

/// <summary>Gives an interface of the Java side the name by which a <see cref="JavaProxy"/> implements it.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class JavaInterfaceAttribute(string name) : Attribute
{
    public string Name => name;
}
