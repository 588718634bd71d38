namespace OrmicFramework;

/// <summary>A request for a pooled instance whose template is being loaded.</summary>
internal sealed class PoolRequest(Action<SceneObject>? callback)
{
    private bool _cancelled;

    public Action<SceneObject>? Callback { get; private set; } = callback;

    /// <summary>Does nothing once the request has been served.</summary>
    public void Cancel() => (_cancelled, Callback) = (true, null);

    /// <summary>A cancelled request's instance goes straight into the pool.</summary>
    public void Serve(SceneObject instance)
    {
        (var borrower, Callback) = (Callback, null);
        if (_cancelled)
            GamePoolManager.Instance.ReturnToPool(instance);
        else
            borrower?.Invoke(instance);
    }
}
