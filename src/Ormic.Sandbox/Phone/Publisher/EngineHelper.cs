using Ormic.Engine;

namespace Ormic.Sandbox.Phone;

/// <summary>The static side of the SDK's helper class for the engine.</summary>
internal sealed class EngineHelper(Backstage backstage) : StandIn(backstage)
{
    private readonly Analytics _analytics = new(backstage);
    private readonly List<string> _resources = [];

    internal PublisherCallbacks.IBack? BackListener { get; private set; }

    public bool isNetworkAvailable(Activity activity)
    {
        OnMainThread();
        return Device.Reachability != Reachability.None;
    }

    public void installBackListener(PublisherCallbacks.IBack listener)
    {
        OnMainThread();
        BackListener = listener;
    }

    public void killApp()
    {
        OnMainThread();
        App.Quit();
    }

    public void simpleExit()
    {
        OnUiThread();
        MainThread.Post(() => App.Quit());
    }

    public void simpleExitDialog(Activity activity) => OnUiThread();

    public void removeSplashAdView(Activity activity) => OnUiThread();

    public void removeBannerView(Activity activity) => OnUiThread();

    /// <summary>Every resource exists, and gets the next id when it is first asked for.</summary>
    public int getAndroidResId(string? type, string? name)
    {
        var resource = $"{type}/{name}";
        OnMainThread(resource);
        if (!_resources.Contains(resource))
            _resources.Add(resource);
        return _resources.IndexOf(resource) + 1;
    }

    public Analytics getTavrik()
    {
        OnMainThread();
        return _analytics;
    }

    public void setSplashMode(bool showing) => OnSdkThread(showing);

    public void setBannerParams(Activity activity, AdBean.Banner banner, int size, string? container) =>
        OnUiThread($"{size}, {container ?? "null"}");

    public void setSplashParams(Activity activity, AdBean.Splash splash) => OnMainThread();
}
