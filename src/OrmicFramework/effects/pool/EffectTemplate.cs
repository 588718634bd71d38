namespace OrmicFramework;

/// <summary>
/// One borrow of an effect's template. The load holds it, and so does each place in a pool list that was filled from
/// it, whatever becomes of the item there. It goes back with the last of them.
/// </summary>
internal sealed class EffectTemplate
{
    private Action? _release;

    public EffectTemplate(SceneObject prefab, Action release)
    {
        (Prefab, _release) = (prefab, release);
        Loan = new TemplateLoan { GiveBack = () => Interlocked.Exchange(ref _release, null)?.Invoke() };
    }

    public SceneObject Prefab { get; }

    public TemplateLoan Loan { get; }

    public bool IsUsable => _release is not null && Prefab != null;
}
