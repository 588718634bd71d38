/*
 * Runs Lua scripts through PlatformGame.Check against a sandbox ad SDK, then checks the events
 * they hear and the lines they log. Settings such as ads.load=fail,success give the outcomes of
 * successive calls, and the last one repeats once the list is used up. In the scripts, on makes a
 * callback that records its name and arguments, hear compares what has been recorded, and each
 * runs a function once per expected text. Some tests go through the sdk facade and others call
 * QeAdApi directly.
 */
namespace Ormic.Tests.Platform;

public sealed class AdTests
{
    /// <summary>
    /// The first show comes before any load and the second load comes while the first is pending,
    /// so both only log an error. That first load takes the fail outcome and raises no event. The
    /// loop then loads five videos and shows them with success, success, fail, cancel and click:
    /// the first two are won, the next two lost, and the click ends with neither. Each round also
    /// tries a second load while a video is ready.
    /// </summary>
    [Fact]
    public void EachRewardedVideoEndsOnceAndLeavesRoomForTheNext()
    {
        var log = PlatformGame.Check("""
            sdk:InitAdFunc(on "shown", on "won", on "lost", on "loaded")
            raises("InitAd", sdk.LoadRewardAd, sdk)
            equal(sdk.IsLoadingAd, false)
            sdk:InitAd("slot", "user")
            sdk:ShowRewardAD()
            sdk:LoadRewardAd()
            sdk:LoadRewardAd()
            hear ""
            for _, ending in ipairs({ "; won", "; won", "; lost", "; lost", "" }) do
                sdk:LoadRewardAd()
                hear "loaded"
                sdk:LoadRewardAd()
                sdk:ShowRewardAD()
                hear("shown" .. ending)
            end
            """,
            "ads.load=fail,success", "ads.show=success,success,fail,cancel,click");

        // One destroy per shown video, so none is leaked or released twice. Passing Equals as the
        // predicate counts whole lines, not lines that merely contain the text.
        Assert.Equal(5, log.Count("[sandbox] destroy()".Equals));
        // The message says that the ad is already loaded, once for the extra load in each round.
        // The next two say that it has not loaded yet and that it is still loading.
        Assert.Equal(5, log.Count("[error] QeOrmic:广告已经加载".Equals));
        Assert.Contains("[error] QeOrmic:广告尚未加载成功", log);
        Assert.Contains("[error] QeOrmic:广告正在加载中..", log);
        Assert.Contains("[error] QeOrmic:激励视频加载失败-- code : -1--message : failed by the sandbox", log);
        Assert.Contains("slot: context=Activity, supDeekLink=True, videoPlayOrientation=2, userId=user", string.Concat(log));
    }

    /// <summary>
    /// The reports are static delegates on AbsRewardVideoAd and name no particular video, so the
    /// facade has to tell a late one from a report on the video now loaded. If it mistook them, the
    /// silent hear would fail or the second show would find nothing to play.
    /// </summary>
    [Fact]
    public void AReportThatComesLateForAVideoLeavesTheNextOneLoaded() => PlatformGame.Check("""
        sdk:InitAdFunc(on "shown", on "won", on "lost", on "loaded")
        sdk:InitAd("slot", "user")
        sdk:LoadRewardAd()
        hear "loaded"
        sdk:ShowRewardAD()
        hear "shown; won"
        sdk:LoadRewardAd()
        hear "loaded"

        -- Which reports come, and when, is the SDK's affair: these are still of the video that was shown.
        local Video = Helmkit.AbsRewardVideoAd
        Video.OnAdClick(0)
        Video.OnLandingPageClose()
        Video.OnVideoPlayComplete()
        hear ""
        sdk:ShowRewardAD()
        hear "shown; won"
        """);

    /// <summary>
    /// Each of the four kinds of ad is refused with error 7001 before init, and a failed init
    /// changes nothing. Only after the second init succeeds does a load go through. The loaded
    /// callback is wrapped so that the ad object passed to it is not recorded with the name.
    /// </summary>
    [Fact]
    public void TheAdSdkLoadsNothingBeforeItsInitHasSucceeded() => PlatformGame.Check("""
        local Ads, ads = Helmkit.QeAdApi, Helmkit.QeAdApi.Instance()
        local loaded = on "loaded"
        Ads.RewardVideoAd_OnError, Ads.RewardVideoAd_OnRewardVideoAdLoad = on "error", function() loaded() end
        Ads.InterstitialAd_OnError, Ads.Banner.OnError, Ads.Splash.OnError = on "error", on "error", on "error"
        local refused = "error 7001 the ad SDK is not initialised"
        local function loadAll()
            ads:LoadRewardVideoAd(Helmkit.QeRewardVideoAdParams())
            ads:LoadInterstitialAd(Helmkit.QeInterstitialAdParams())
            ads:LoadBannerAd(Helmkit.QeBannerAdParams())
            ads:LoadSplashAd(Helmkit.QeSplashAdParams())
        end
        loadAll()
        hear(("%s; %s; %s; %s"):format(refused, refused, refused, refused))
        each(function() ads:init(on "ok", on "fail") end, "fail FAILED")
        ads:LoadRewardVideoAd(Helmkit.QeRewardVideoAdParams())
        hear(refused)
        each(function() ads:init(on "ok", on "fail") end, "ok")
        ads:LoadRewardVideoAd(Helmkit.QeRewardVideoAdParams())
        hear "loaded"
        """,
        "ads.init=fail,success");

    /// <summary>
    /// Both failed starts are used up by the end of the first LoadRewardAd, which therefore raises
    /// no event and leaves IsLoadingAd false. The second call starts the SDK again, succeeds and
    /// goes on to load. A repeated show must log an error rather than raise the events twice.
    /// </summary>
    [Fact]
    public void TheFacadeStartsTheAdSdkBeforeItLoadsAndShowsAVideoOnce()
    {
        var log = PlatformGame.Check("""
            sdk:InitAdFunc(on "shown", on "won", on "lost", on "loaded")
            sdk:InitAd("slot", "user")
            frames(2)
            sdk:LoadRewardAd()
            hear ""
            equal(sdk.IsLoadingAd, false)
            sdk:LoadRewardAd()
            equal(sdk.IsLoadingAd, true)
            hear "loaded"
            sdk:ShowRewardAD()
            sdk:ShowRewardAD()
            hear "shown; won"
            """,
            "ads.init=fail,fail,success");

        Assert.Equal(2, log.Count(line => line.Contains("ad SDK failed to start -- code : -1")));
        Assert.Contains("[error] QeOrmic:The rewarded video is showing already.", log);
    }

    /// <summary>
    /// The single load failure is spent on the first interstitial, and every later load succeeds.
    /// The show outcomes are success, fail, cancel and click, repeated three times so that
    /// interstitial, splash and banner each use one set in that order; adding or moving a load
    /// shifts the outcomes of those after it. An interstitial waits for show, which works once and
    /// raises an error after destroy, while splash and banner show themselves.
    /// </summary>
    [Fact]
    public void TheOtherKindsOfAdRaiseTheirOwnEvents()
    {
        var log = PlatformGame.Check("""
            local Ads, ads, ad = Helmkit.QeAdApi, Helmkit.QeAdApi.Instance()
            local function listen(holder, names) for name in names:gmatch("%w+") do holder["On" .. name] = on(name) end end

            each(function() ads:init(on "ok", on "fail") end, "fail FAILED", "ok")
            equal(ads:isInitSuccess(), true)

            listen(Helmkit.AbsInterstitialAd, "AdShow AdClick VideoPlayComplete VideoPlaySkip AdClose VideoPlayError")
            Ads.InterstitialAd_OnError, Ads.InterstitialAdLoaded = on "Error", function(loaded) ad = loaded ad:show() end
            each(function() ads:LoadInterstitialAd(Helmkit.QeInterstitialAdParams()) end, "Error FAILED",
                "AdShow; VideoPlayComplete; AdClose", "AdShow; VideoPlayError FAILED; AdClose",
                "AdShow; VideoPlaySkip; AdClose", "AdShow; AdClick; AdClose")
            raises("shown already", ad.show, ad)
            ad:destroy()
            frames(1)
            raises("destroyed", ad.show, ad)

            listen(Ads.Splash, "AdShow AdDismissed AdClick AdSkip Error")
            each(function() ad = ads:LoadSplashAd(Helmkit.QeSplashAdParams()) end,
                "AdShow; AdDismissed", "AdShow; Error FAILED", "AdShow; AdSkip", "AdShow; AdClick")
            ad:destroy()

            listen(Ads.Banner, "AdShow AdClick AdDismissed Error")
            Ads.Banner.OnAdLoad = function(loaded) loaded:destroy() end
            each(function() ads:LoadBannerAd(Helmkit.QeBannerAdParams()) end,
                "AdShow", "AdShow; Error FAILED", "AdShow; AdDismissed", "AdShow; AdClick")
            """,
            "ads.init=fail,success", "ads.load=fail,success",
            $"ads.show={string.Join(',', Enumerable.Repeat("success,fail,cancel,click", 3))}");

        // Each of the four splash loads must switch the mode on and then off again. The slice
        // keeps only the arguments from the first parenthesis on, and the joined text also checks
        // their order.
        Assert.Equal(
            string.Concat(Enumerable.Repeat("(True)(False)", 4)),
            string.Concat(log.Where(line => line.Contains("setSplashMode")).Select(line => line[line.IndexOf('(')..])));
        // The script sets no fields on the parameter objects, so this line and the next pin the
        // defaults that are passed on.
        Assert.Contains("[sandbox] setBannerParams(0, null)", log);
        Assert.Contains("expectedImageSize=600x257, refreshIntervalSeconds=30, vivoBtnName=,", string.Join('\n', log));
    }
}
