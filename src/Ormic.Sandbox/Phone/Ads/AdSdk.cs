using static Ormic.Sandbox.Phone.AdCallbacks;

namespace Ormic.Sandbox.Phone;

/// <summary>The publisher's ad SDK. Banners and splashes show themselves as soon as they are loaded.</summary>
internal sealed class AdSdk(Backstage backstage) : StandIn(backstage)
{
    private const string NotInitialised = "the ad SDK is not initialised";

    private volatile bool _isReady;

    public void init(Activity.Application application, IInit listener)
    {
        OnUiThread();
        Answer(
            "ads.init",
            () =>
            {
                _isReady = true;
                listener.onSuccess();
            },
            () => listener.onFailed(FailureCode, Failed));
    }

    public bool isInitSuccess()
    {
        OnMainThread();
        return _isReady;
    }

    public void loadRewardVideo(AdBean.Reward request, IRewardLoad listener)
    {
        OnUiThread(request);
        Load(() => listener.onRewardVideoAdLoad(new RewardVideoAd(Backstage)), listener.onError);
    }

    public void loadInterstitial(AdBean.Interstitial request, IInterstitialLoad listener)
    {
        OnUiThread(request);
        Load(() => listener.onInterstitialAdLoad(new InterstitialAd(Backstage)), listener.onError);
    }

    public void loadBanner(AdBean.Banner request, IBanner listener)
    {
        OnUiThread(request);
        Load(
            () =>
            {
                listener.onAdLoad(new Ad(Backstage));
                ShowAtOnce(listener.onAdShow, listener.onError, new()
                {
                    [Outcomes.Cancel] = listener.onAdDismissed,
                    ["click"] = listener.onAdClick,
                });
            },
            listener.onError);
    }

    public Ad loadSplash(AdBean.Splash request, ISplash listener)
    {
        OnMainThread(request);
        Load(
            () => ShowAtOnce(listener.onAdShow, listener.onError, new()
            {
                [Outcomes.Success] = listener.onAdDismissed,
                [Outcomes.Cancel] = listener.onAdSkip,
                ["click"] = listener.onAdClick,
            }),
            listener.onError);
        return new Ad(Backstage);
    }

    private void Load(Action loaded, Action<int, string> onError)
    {
        if (_isReady)
            Answer("ads.load", loaded, () => onError(FailureCode, Failed));
        else
            Backstage.SdkThread.Post(() => onError(NotInitialisedCode, NotInitialised));
    }

    private void ShowAtOnce(Action onShow, Action<int, string> onError, Dictionary<string, Action> endings)
    {
        onShow();
        endings[Outcomes.Fail] = () => onError(FailureCode, Failed);
        Answer("ads.show", outcome => endings.GetValueOrDefault(outcome)?.Invoke());
    }
}
