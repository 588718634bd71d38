/*
 * Drives the Java ad SDK, whose singleton is fetched when this object is created. Loads for
 * reward, interstitial and banner ads go to the UI thread and answer later through a fresh
 * listener, while a splash load runs on the caller's thread because it must return the ad.
 */
using Ormic.Engine.Platform;
using static Corvane.Helmkit.ObjectHelper;

namespace Corvane.Helmkit;

public sealed class QeAdApiImpl : QeAdApi
{
    private readonly JavaObject adSdkApi = ObjectFactory.ADSDK.Call<JavaObject>("getInstance");

    public override void init(Action? onSuccess, Action<int, string?>? onFailed)
    {
        // Fetched before the hop to the UI thread, so a missing activity throws to the caller.
        var application = ObjectFactory.GetActivity().Required().Call<JavaObject>("getApplication");
        CallOnUi("init", () => application, new QeAdInitCallback(onSuccess, onFailed));
    }

    public override bool isInitSuccess() => adSdkApi.Call<bool>("isInitSuccess");

    public override void LoadRewardVideoAd(QeRewardVideoAdParams adParams) =>
        CallOnUi("loadRewardVideo", () => WrapRewardAdParams(adParams), new QeRewardVideoAdLoadListener());

    public override void LoadInterstitialAd(QeInterstitialAdParams adParams) =>
        CallOnUi("loadInterstitial", () => WrapInterstitialAdParams(adParams), new QeInterstitialAdLoadListener());

    public override void LoadBannerAd(QeBannerAdParams adParams) =>
        CallOnUi("loadBanner", () => WrapBannerAdParams(adParams), new QeBannerAdListener());

    public override QeSplashAd LoadSplashAd(QeSplashAdParams adParams) =>
        new(adSdkApi.Call<JavaObject>("loadSplash", WrapSplashAdParams(adParams), new QeSplashAdListener()));

    /// <summary>
    /// The subject is a function so that the bean is built on the UI thread; changes made to the
    /// parameters before then are still picked up.
    /// </summary>
    private void CallOnUi(string method, Func<JavaObject> subject, SdkProxy listener) =>
        QeAndroidApi.Instance().Ui(() => adSdkApi.Call(method, subject(), listener));
}
