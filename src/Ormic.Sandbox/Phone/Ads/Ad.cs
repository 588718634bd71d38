namespace Ormic.Sandbox.Phone;

internal class Ad(Backstage backstage) : StandIn(backstage)
{
    private volatile bool _isDestroyed;
    private bool _isShown;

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
        if (_isShown)
            throw new InvalidOperationException("The ad has been shown already: load another.");

        _isShown = true;

        Backstage.SdkThread.Post(begin);
        Answer("ads.show", end);
    }
}
