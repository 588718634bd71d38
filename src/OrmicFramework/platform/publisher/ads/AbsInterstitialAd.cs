/*
 * Keeps the interstitial events in static fields, so one set of handlers serves all interstitial
 * ad objects.
 */
namespace Corvane.Helmkit;

public abstract class AbsInterstitialAd : BaseAd
{
    public static Action? OnAdShow;
    public static Action? OnAdClick;
    public static Action? OnVideoPlayComplete;
    public static Action? OnVideoPlaySkip;
    public static Action? OnAdClose;
    public static Action<int, string?>? OnVideoPlayError;

    public abstract void show();
}
