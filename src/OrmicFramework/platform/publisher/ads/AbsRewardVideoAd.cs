/*
 * Keeps the reward video events in static fields, shared by all reward video ad objects.
 */
namespace Corvane.Helmkit;

public abstract class AbsRewardVideoAd : BaseAd
{
    /// <summary>
    /// Raised by its own SDK report, separately from OnVideoPlayComplete.
    /// </summary>
    public static Action? OnReward;
    public static Action? OnAdShow;
    public static Action? OnVideoPlayStart;
    public static Action? OnVideoPlayComplete;
    public static Action? OnVideoPlaySkip;
    public static Action? OnLandingPageOpen;
    public static Action? OnLandingPageClose;
    public static Action<long>? OnAdClick;
    public static Action<long>? OnVideoPlayClose;
    public static Action<int, string?>? OnVideoPlayError;

    public abstract void show();
}
