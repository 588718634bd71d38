/*
 * Forwards what happens to a shown interstitial to the static events of AbsInterstitialAd. No
 * report says which ad it came from, and each event is looked up only when the posted lambda runs,
 * so an unset one is skipped.
 */
namespace Corvane.Helmkit;

internal sealed class QeInterstitialAdInteractionCallback()
    : SdkProxy(ObjectFactory.AD_Interface_InterstitialAdInteractionCallback)
{
    public void onAdShow() => Post(static () => AbsInterstitialAd.OnAdShow?.Invoke());

    public void onAdClick() => Post(static () => AbsInterstitialAd.OnAdClick?.Invoke());

    public void onVideoPlayComplete() => Post(static () => AbsInterstitialAd.OnVideoPlayComplete?.Invoke());

    public void onVideoPlaySkip() => Post(static () => AbsInterstitialAd.OnVideoPlaySkip?.Invoke());

    public void onAdClose() => Post(static () => AbsInterstitialAd.OnAdClose?.Invoke());

    public void onVideoPlayError(int code, string? msg) =>
        Post(() => AbsInterstitialAd.OnVideoPlayError?.Invoke(code, msg));
}
