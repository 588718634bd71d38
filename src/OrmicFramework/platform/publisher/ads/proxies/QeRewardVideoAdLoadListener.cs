/*
 * Reports the end of a reward video load through QeAdApi's static events.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QeRewardVideoAdLoadListener()
    : SdkProxy(ObjectFactory.AD_Interface_RewardVideoAdLoadListener)
{
    public void onError(int code, string? msg) =>
        Post(() => QeAdApi.RewardVideoAd_OnError?.Invoke(code, msg));

    /// <summary>
    /// Building the wrapper here registers its interaction callback before the game sees the ad.
    /// </summary>
    public void onRewardVideoAdLoad(JavaObject javaAd) =>
        Post(static ad => QeAdApi.RewardVideoAd_OnRewardVideoAdLoad?.Invoke(ad), new QeRewardVideoAd(javaAd));
}
