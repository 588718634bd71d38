namespace Ormic.Sandbox.Phone;

internal sealed class InterstitialAd(Backstage backstage) : Ad(backstage)
{
    private AdCallbacks.IInterstitial? _viewer;

    public void setInteractionCallback(AdCallbacks.IInterstitial callback)
    {
        OnSdkThread();
        _viewer = callback;
    }

    public void show(Activity activity) => Play(() => _viewer?.onAdShow(), End);

    private void End(string outcome)
    {
        switch (outcome)
        {
            case Outcomes.Success:
                _viewer?.onVideoPlayComplete();
                break;
            case Outcomes.Fail:
                _viewer?.onVideoPlayError(FailureCode, Failed);
                break;
            case Outcomes.Cancel:
                _viewer?.onVideoPlaySkip();
                break;
            default:
                _viewer?.onAdClick();
                break;
        }

        _viewer?.onAdClose();
    }
}
