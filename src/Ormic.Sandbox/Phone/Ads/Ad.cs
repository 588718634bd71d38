namespace Ormic.Sandbox.Phone;

internal class Ad(Backstage backstage) : StandIn(backstage)
{
    private volatile bool _isDestroyed;

    public void destroy()
    {
        OnUiThread();
        _isDestroyed = true;
    }

    /// <summary>Reports the beginning at once, and the end after the delay of "ads.show".</summary>
    protected void Play(Action begin, Action<string> end)
    {
        OnMainThread(method: "show");
        if (_isDestroyed)
            throw new InvalidOperationException("The ad has been destroyed.");

        Backstage.SdkThread.Post(begin);
        Answer("ads.show", end);
    }
}
