using System.Diagnostics.CodeAnalysis;

namespace OrmicFramework;

/// <summary>The base of the managers that are plain objects. For the main thread only.</summary>
public abstract class Singleton<T> : IDisposable where T : class, new()
{
    private static T? _Object;

    /// <summary>Made on first use. Setting it to null makes the next use start afresh.</summary>
    [AllowNull]
    public static T Instance
    {
        get => _Object ??= new T();
        set => _Object = value;
    }

    public static bool Instantiated => _Object is not null;

    public virtual void Dispose()
    {
        DisposeGC();
        GC.SuppressFinalize(this);
    }

    protected virtual void DisposeGC()
    {
    }
}
