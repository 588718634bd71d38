namespace SystemHelper.Duplicator;

/// <summary>Has a generator make things until there are enough.</summary>
public abstract class DuplicatorBase<T>(int targetQuantity, Func<T?> generator) where T : class
{
    private readonly List<T> instances = [];

    public IReadOnlyList<T> Instances => instances;

    public int currentQuantity => instances.Count;

    public bool IsFinished => currentQuantity >= targetQuantity;

    /// <summary>Null for an unknown strategy.</summary>
    public static DuplicatorBase<T>? create(DuplicationStrategyType strategy, int quantity, Func<T?> generator) => strategy switch
    {
        DuplicationStrategyType.InstantGeneration => new InstantDuplicator<T>(quantity, generator),
        DuplicationStrategyType.SmoothGeneration => new SmoothDuplicator<T>(quantity, generator),
        _ => null,
    };

    public abstract bool operation();

    /// <summary>Forgets what was made, without destroying it.</summary>
    public void clear() => instances.Clear();

    /// <summary>False when the generator gives nothing, or something destroyed.</summary>
    protected bool MakeOne()
    {
        if (generator() is not { } made || made is EngineObject { IsDestroyed: true })
            return false;

        instances.Add(made);
        return true;
    }
}
