using System.Collections.Concurrent;

namespace Ormic.Engine.Platform;

/// <summary>
/// The far side of the Java bridge: the classes that exist, and the UI thread. A class is played by plain objects,
/// whose public instance methods and fields are its Java members.
/// </summary>
public sealed class JavaRuntime : IDisposable
{
    private readonly ConcurrentDictionary<string, (object? Statics, Type? Instances)> _classes = [];

    public JavaRuntime() => Define("java.util.ArrayList", instances: typeof(JavaList));

    public WorkerThread UiThread { get; } = new("UI");

    /// <summary>Hands a message to the active object of that name, in a later frame. Safe on any thread.</summary>
    public static void SendMessage(string objectName, string message, string? argument = null) => MainThread.Post(() =>
    {
        if (SceneObject.Find(objectName)?.Send(message, argument) != true)
            EngineLog.Warning($"No object {objectName} took the message {message}.");
    });

    /// <param name="statics">Plays the class's static members.</param>
    /// <param name="instances">Its public constructors are the class's.</param>
    public void Define(string name, object? statics = null, Type? instances = null) =>
        _classes[name] = (statics, instances);

    public void Dispose() => UiThread.Dispose();

    internal static (object? Statics, Type? Instances) Find(string name) =>
        EngineLoop.FindService<JavaRuntime>() is { } runtime && runtime._classes.TryGetValue(name, out var found)
            ? found
            : throw new JavaException($"There is no Java class {name}.");
}
