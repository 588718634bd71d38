namespace Ormic.Sandbox.Phone;

internal sealed class RewardVideoAd(Backstage backstage) : Ad(backstage)
{
    private const long LengthMilliseconds = 15_000;

    private AdCallbacks.IRewardVideo? _viewer;

    public void setInteractionCallback(AdCallbacks.IRewardVideo callback)
    {
        OnSdkThread();
        _viewer = callback;
    }

    public void show(Activity activity) => Play(Begin, End);

    private void Begin()
    {
        _viewer?.onAdShow();
        _viewer?.onVideoPlayStart();
    }

    private void End(string outcome)
    {
        switch (outcome)
        {
            case Outcomes.Success:
                _viewer?.onReward();
                _viewer?.onVideoPlayComplete();
                break;
            case Outcomes.Fail:
                _viewer?.onVideoPlayError(FailureCode, Failed);
                break;
            case Outcomes.Cancel:
                _viewer?.onVideoPlaySkip();
                break;
            default:
                _viewer?.onAdClick(LengthMilliseconds);
                _viewer?.onLandingPageOpen();
                _viewer?.onLandingPageClose();
                break;
        }

        _viewer?.onVideoPlayClose(LengthMilliseconds);
    }
}
