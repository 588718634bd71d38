using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

/// <summary>
/// The base of everything that the SDK calls back. A proxy's methods run on a Java thread: they read their Java
/// arguments into plain values there, post them, and touch nothing else. A null delegate swallows the answer.
/// </summary>
public abstract class SdkProxy(string interfaceName) : JavaProxy(interfaceName)
{
    protected static void Post(Action? task)
    {
        if (task is not null)
            MainThreadDispatcher.PostTask(task);
    }

    protected static void Post<T>(Action<T>? task, T value) => Post(() => task?.Invoke(value));

    protected static void Post(Action<int, string?>? task, int code, string? text) => Post(() => task?.Invoke(code, text));
}
