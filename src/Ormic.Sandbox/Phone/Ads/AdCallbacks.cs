using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The ad SDK's Java interfaces.</summary>
internal static class AdCallbacks
{
    [JavaInterface("com.kv.plexsdk.adbase.IAdSdkInitListener")]
    internal interface IInit
    {
        void onSuccess();
        void onFailed(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.listener.IRewardVideoAdListener")]
    internal interface IRewardLoad
    {
        void onRewardVideoAdLoad(object ad);
        void onError(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.listener.IInterstitialListener")]
    internal interface IInterstitialLoad
    {
        void onInterstitialAdLoad(object ad);
        void onError(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.listener.IBannerAdListener")]
    internal interface IBanner
    {
        void onAdLoad(object ad);
        void onAdShow();
        void onAdClick();
        void onAdDismissed();
        void onError(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.listener.ISplashAdListener")]
    internal interface ISplash
    {
        void onAdShow();
        void onAdDismissed();
        void onAdClick();
        void onAdSkip();
        void onError(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.mediation.QeRewardVideoAd$InteractionCallback")]
    internal interface IRewardVideo
    {
        void onAdShow();
        void onVideoPlayStart();
        void onReward();
        void onVideoPlayComplete();
        void onVideoPlaySkip();
        void onLandingPageOpen();
        void onLandingPageClose();
        void onAdClick(long position);
        void onVideoPlayClose(long position);
        void onVideoPlayError(int code, string message);
    }

    [JavaInterface("com.kv.plexsdk.adbase.mediation.QeInterstitialAd$InteractionCallback")]
    internal interface IInterstitial
    {
        void onAdShow();
        void onAdClick();
        void onVideoPlayComplete();
        void onVideoPlaySkip();
        void onAdClose();
        void onVideoPlayError(int code, string message);
    }
}
