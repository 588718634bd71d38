namespace Corvane.Helmkit;

/// <summary>
/// The publisher's ads. Reports come as class-wide events on the main thread: each goes to the handler that is set
/// when it arrives, and vanishes if there is none.
/// </summary>
public abstract class QeAdApi
{
    public static Action<int, string?>? RewardVideoAd_OnError;
    public static Action<QeRewardVideoAd>? RewardVideoAd_OnRewardVideoAdLoad;
    public static Action<int, string?>? InterstitialAd_OnError;
    public static Action<QeInterstitialAd>? InterstitialAdLoaded;

    private static QeAdApi? _instance;

    public static QeAdApi Instance() => _instance ??= new QeAdApiImpl();

    public abstract void init(Action? onSuccess, Action<int, string?>? onFailed);

    public abstract bool isInitSuccess();

    public abstract void LoadRewardVideoAd(QeRewardVideoAdParams adParams);

    public abstract void LoadInterstitialAd(QeInterstitialAdParams adParams);

    public abstract void LoadBannerAd(QeBannerAdParams adParams);

    public abstract QeSplashAd LoadSplashAd(QeSplashAdParams adParams);

    public static class Banner
    {
        public static Action? OnAdShow;
        public static Action? OnAdClick;
        public static Action? OnAdDismissed;
        public static Action<int, string?>? OnError;
        public static Action<QeBannerAd>? OnAdLoad;
    }

    public static class Splash
    {
        public static Action? OnAdShow;
        public static Action? OnAdDismissed;
        public static Action? OnAdClick;
        public static Action? OnAdSkip;
        public static Action<int, string?>? OnError;
    }
}
