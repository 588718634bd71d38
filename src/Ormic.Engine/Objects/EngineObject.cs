using System.Diagnostics.CodeAnalysis;

namespace Ormic.Engine;

/// <summary>
/// Anything whose life the engine ends explicitly. Once destroyed it compares equal to null with <c>==</c>;
/// <c>is null</c>, <c>?.</c> and <c>??</c> look at the reference alone.
/// </summary>
public abstract class EngineObject
{
    private static int s_lastId;

    /// <summary>Unique within the process and never 0.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_lastId);

    [Transient]
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>True from the start of the destruction, while its callbacks can still use the object.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>Destroys at the end of this frame, or of the frame that ends <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        MainThread.Assert();
        if (target is { IsDying: false })
            EngineLoop.Current.Destructions.Add(target, delay);
    }

    public static void DestroyNow(EngineObject? target)
    {
        if (target is null or { IsDying: true })
            return;

        target.IsDying = true;
        try
        {
            target.Release();
        }
        finally
        {
            target.IsDestroyed = true;
        }
    }

    /// <summary>Gives back whatever the object holds. Runs once, on the main thread.</summary>
    protected virtual void Release()
    {
    }

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{this} has been destroyed.");
    }

    public static bool operator ==([NotNullWhen(false)] EngineObject? left, EngineObject? right) =>
        ReferenceEquals(left, right) || (left is null ? right!.IsDestroyed : right is null && left.IsDestroyed);

    public static bool operator !=([NotNullWhen(true)] EngineObject? left, EngineObject? right) => !(left == right);

    public sealed override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => Id;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
