/*
 * Reports the end of an interstitial load through QeAdApi's static events.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QeInterstitialAdLoadListener()
    : SdkProxy(ObjectFactory.AD_Interface_InterstitialAdAdLoadListener)
{
    public void onError(int code, string? msg) =>
        Post(() => QeAdApi.InterstitialAd_OnError?.Invoke(code, msg));

    /// <summary>
    /// The wrapper is built before posting, which registers its interaction callback at once.
    /// </summary>
    public void onInterstitialAdLoad(JavaObject javaAd) =>
        Post(static ad => QeAdApi.InterstitialAdLoaded?.Invoke(ad), new QeInterstitialAd(javaAd));
}
