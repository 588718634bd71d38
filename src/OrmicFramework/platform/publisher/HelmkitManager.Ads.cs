using Corvane.Helmkit;

namespace OrmicFramework;

// The rewarded video: none -> loading -> held -> shown -> released, and so back to none.
public sealed partial class HelmkitManager
{
    public bool IsLoadingAd;

    public Action? onAdShowLua;
    public Action? onAdShowSuccLua;
    public Action? onAdShowFailLua;
    public Action? onLoadRewardCbLua;

    private QeRewardVideoAd? _rewardVideoAd;
    private QeRewardVideoAdParams? rewardVideoAdDto;
    private bool _successReported;
    private bool _adsStarting;

    // The events name no video. Those that come after the shown one was released, however late, are still its own,
    // and must not release the next one, which may have loaded meanwhile.
    private QeRewardVideoAd? _shownVideo;

    /// <summary>Takes over the class-wide events of rewarded videos, and starts the ad SDK, which loads nothing before.</summary>
    public void InitAd(string? codeId, string? userId)
    {
        QeAdApi.RewardVideoAd_OnError = OnAdLoadFailed;
        QeAdApi.RewardVideoAd_OnRewardVideoAdLoad = OnAdLoaded;
        rewardVideoAdDto = new QeRewardVideoAdParams
        {
            codeId = codeId,
            videoPlayOrientation = QeBaseAdParams.ORIENTATION_HORIZONTAL,
            userId = userId,
        };

        AbsRewardVideoAd.OnAdShow = OnAdShown;
        AbsRewardVideoAd.OnVideoPlayStart = () => Log.D("OnVideoPlayStart");
        AbsRewardVideoAd.OnVideoPlayClose = _ => Log.D("onRewardedAdClosed");
        AbsRewardVideoAd.OnReward = () => EndAd("onRewardVerify ", ReportAdSuccess);
        AbsRewardVideoAd.OnVideoPlayComplete = () => EndAd("onVideoComplete", ReportAdSuccess);
        AbsRewardVideoAd.OnVideoPlayError = (_, _) => EndAd("onVideoError", onAdShowFailLua);
        AbsRewardVideoAd.OnVideoPlaySkip = () => EndAd("onSkippedVideo", onAdShowFailLua);
        AbsRewardVideoAd.OnAdClick = _ => EndAd("onRewardClick");
        AbsRewardVideoAd.OnLandingPageOpen = () => EndAd("OnLandingPageOpen");
        AbsRewardVideoAd.OnLandingPageClose = () => EndAd("OnLandingPageClose");
        StartAds();
    }

    public void InitAdFunc(Action? onAdShow, Action? onAdShowSucc, Action? onAdShowFail, Action? onLoadRewardCb) =>
        (onAdShowLua, onAdShowSuccLua, onAdShowFailLua, onLoadRewardCbLua) =
        (onAdShow, onAdShowSucc, onAdShowFail, onLoadRewardCb);

    /// <exception cref="InvalidOperationException"><see cref="InitAd"/> has not been called.</exception>
    public void LoadRewardAd()
    {
        if (IsLoadingAd)
        {
            Log.E("广告正在加载中..");
        }
        else if (_rewardVideoAd is not null)
        {
            Log.E("广告已经加载");
        }
        else if (rewardVideoAdDto is null)
        {
            throw new InvalidOperationException("InitAd must come before LoadRewardAd.");
        }
        else if (QeAdApi.Instance().isInitSuccess())
        {
            QeAdApi.Instance().LoadRewardVideoAd(rewardVideoAdDto);

            // Only now, so that a load that could not even start does not block the next.
            IsLoadingAd = true;
        }
        else
        {
            // The load goes out once the ad SDK has started.
            IsLoadingAd = true;
            StartAds();
        }
    }

    public void ShowRewardAD()
    {
        if (_rewardVideoAd is null)
            Log.E("广告尚未加载成功");
        else if (_rewardVideoAd == _shownVideo)
            Log.E("The rewarded video is showing already.");
        else
            (_shownVideo = _rewardVideoAd).show();
    }

    public void ReleaseAdObject()
    {
        _rewardVideoAd?.destroy();
        _rewardVideoAd = null;
    }

    private void StartAds()
    {
        if (_adsStarting || QeAdApi.Instance().isInitSuccess())
            return;

        _adsStarting = true;
        QeAdApi.Instance().init(OnAdsStarted, OnAdsFailedToStart);
    }

    private void OnAdsStarted()
    {
        _adsStarting = false;
        if (IsLoadingAd && rewardVideoAdDto is not null)
            QeAdApi.Instance().LoadRewardVideoAd(rewardVideoAdDto);
    }

    // The next load starts the ad SDK again.
    private void OnAdsFailedToStart(int code, string? message)
    {
        _adsStarting = false;
        IsLoadingAd = false;
        Log.E($"The ad SDK failed to start -- code : {code}--message : {message}");
    }

    private void OnAdLoadFailed(int code, string? message)
    {
        IsLoadingAd = false;
        Log.E($"激励视频加载失败-- code : {code}--message : {message}");
    }

    private void OnAdLoaded(QeRewardVideoAd ad)
    {
        IsLoadingAd = false;
        Log.E("激励视频加载成功");
        _rewardVideoAd = ad;
        onLoadRewardCbLua?.Invoke();
    }

    private void OnAdShown()
    {
        Log.D("onRewardedAdShow");
        _successReported = false;
        onAdShowLua?.Invoke();
    }

    private void EndAd(string logLine, Action? report = null)
    {
        Log.D(logLine);
        if (_rewardVideoAd == _shownVideo)
            ReleaseAdObject();
        report?.Invoke();
    }

    // The SDK calls a video that was watched to its end both rewarded and completed; the player earns one reward.
    private void ReportAdSuccess()
    {
        if (_successReported)
            return;

        _successReported = true;
        onAdShowSuccLua?.Invoke();
    }
}
