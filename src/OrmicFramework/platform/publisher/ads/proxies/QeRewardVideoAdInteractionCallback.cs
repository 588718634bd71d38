/*
 * Forwards what happens during a reward video to the static events of AbsRewardVideoAd. The
 * reports do not identify their ad, and each event is read only when the posted lambda runs.
 */
namespace Corvane.Helmkit;

internal sealed class QeRewardVideoAdInteractionCallback()
    : SdkProxy(ObjectFactory.AD_Interface_RewardVideoAdInteractionCallback)
{
    /// <summary>
    /// The reward is granted on this report alone; the completion, skip and close reports do not
    /// raise OnReward.
    /// </summary>
    public void onReward() => Post(static () => AbsRewardVideoAd.OnReward?.Invoke());

    public void onAdShow() => Post(static () => AbsRewardVideoAd.OnAdShow?.Invoke());

    public void onVideoPlayStart() => Post(static () => AbsRewardVideoAd.OnVideoPlayStart?.Invoke());

    public void onVideoPlayComplete() => Post(static () => AbsRewardVideoAd.OnVideoPlayComplete?.Invoke());

    public void onVideoPlaySkip() => Post(static () => AbsRewardVideoAd.OnVideoPlaySkip?.Invoke());

    public void onLandingPageOpen() => Post(static () => AbsRewardVideoAd.OnLandingPageOpen?.Invoke());

    public void onLandingPageClose() => Post(static () => AbsRewardVideoAd.OnLandingPageClose?.Invoke());

    /// <summary>
    /// The SDK's number is captured and passed on unchanged.
    /// </summary>
    public void onAdClick(long value) => Post(() => AbsRewardVideoAd.OnAdClick?.Invoke(value));

    public void onVideoPlayClose(long value) => Post(() => AbsRewardVideoAd.OnVideoPlayClose?.Invoke(value));

    public void onVideoPlayError(int code, string? msg) =>
        Post(() => AbsRewardVideoAd.OnVideoPlayError?.Invoke(code, msg));
}
