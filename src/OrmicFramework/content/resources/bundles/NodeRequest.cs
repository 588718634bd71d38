namespace OrmicFramework;

/// <summary>
/// One wait for a node's asset. It ends once, either way, and then forgets its callbacks, which may belong to a Lua
/// machine that is about to close.
/// </summary>
internal sealed class NodeRequest(Action<EngineObject?> onAsset, Action? onFailed)
{
    private Action<EngineObject?>? _onAsset = onAsset;
    private Action? _onFailed = onFailed;

    public void Answer(EngineObject? asset) => End().OnAsset?.Invoke(asset);

    public void Fail() => Guarded.Run(End().OnFailed);

    private (Action<EngineObject?>? OnAsset, Action? OnFailed) End()
    {
        var callbacks = (_onAsset, _onFailed);
        (_onAsset, _onFailed) = (null, null);
        return callbacks;
    }
}
