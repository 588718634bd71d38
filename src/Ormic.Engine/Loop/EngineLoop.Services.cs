namespace Ormic.Engine;

// A service is the state of one subsystem for one run. Keeping it here and not in static fields means that a
// subsystem which nothing uses costs nothing, and that the next run starts clean.
public sealed partial class EngineLoop
{
    private readonly Stack<(object Service, Action Forget)> _services = [];

    /// <summary>This run's <typeparamref name="T"/>, made on first use. Its constructor may call <see cref="On"/>.</summary>
    public static T Service<T>() where T : class, new() => Slot<T>.Service ?? Current.Provide(new T());

    /// <summary>The <typeparamref name="T"/> that was made or provided, or null.</summary>
    public static T? FindService<T>() where T : class => Slot<T>.Service;

    /// <summary>Plugs in a service. If it is disposable it is disposed with the engine, the newest first.</summary>
    public T Provide<T>(T service) where T : class
    {
        MainThread.Assert();
        _services.Push((service, static () => Slot<T>.Service = null));
        return Slot<T>.Service = service;
    }

    private void DisposeServices()
    {
        // Services stay reachable until all are disposed, so that none is made anew by another's disposal.
        Action? forgetAll = null;
        while (_services.TryPop(out var entry))
        {
            forgetAll += entry.Forget;
            if (entry.Service is IDisposable disposable)
                Guarded.Run(disposable.Dispose);
        }

        forgetAll?.Invoke();
    }

    private static class Slot<T> where T : class
    {
        public static T? Service;
    }
}
