namespace Ormic.Engine.Platform;

/// <summary>
/// A handle on a Java class: its calls and fields are the static ones. The class is looked up when it is used, so a
/// build that lacks it fails in the operations that need it and nowhere else.
/// </summary>
public sealed class JavaClass(string name) : JavaObject(null)
{
    /// <summary>The engine's own class, whose static field "currentActivity" holds the game's activity.</summary>
    public static JavaClass Player { get; } = new("org.ormic.engine.Player");

    public string Name => name;

    internal override object Peer =>
        JavaRuntime.Find(name).Statics ?? throw new JavaException($"{name} has no static members.");

    public JavaObject New(params object?[] arguments)
    {
        var constructors = JavaRuntime.Find(name).Instances?.GetConstructors() ?? [];
        return new JavaObject(JavaMarshal.Invoke(constructors, null, arguments, $"new {name}"));
    }

    public override string ToString() => name;
}
