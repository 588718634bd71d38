namespace OrmicFramework;

/// <summary>A countdown in real time, which its owner updates once a frame.</summary>
public sealed class TickItem
{
    public Action? endCb;
    public float lifetime;
    public float tick;

    public void Refresh(Action? endCb, float lifetime) => (this.endCb, this.lifetime, tick) = (endCb, lifetime, 0);

    /// <summary>Once the time is up, every update calls back, until the item is refreshed or dropped.</summary>
    public void Update()
    {
        tick += GameTime.UnscaledDelta;
        if (lifetime <= tick)
            endCb?.Invoke();
    }
}
