/*
 * Passes splash reports to the static events of QeAdApi.Splash and keeps the engine's splash mode
 * in step: on when the ad shows, off for every other report, a click included.
 */
namespace Corvane.Helmkit;

internal sealed class QeSplashAdListener()
    : SdkProxy(ObjectFactory.AD_Interface_SplashAdAdLoadListener)
{
    public void onAdShow() => Report(showing: true, static () => QeAdApi.Splash.OnAdShow?.Invoke());

    public void onAdDismissed() => Report(showing: false, static () => QeAdApi.Splash.OnAdDismissed?.Invoke());

    public void onAdClick() => Report(showing: false, static () => QeAdApi.Splash.OnAdClick?.Invoke());

    public void onAdSkip() => Report(showing: false, static () => QeAdApi.Splash.OnAdSkip?.Invoke());

    public void onError(int code, string? msg) => Report(showing: false, () => QeAdApi.Splash.OnError?.Invoke(code, msg));

    private static void Report(bool showing, Action raise)
    {
        // Set directly, before posting, so the mode does not wait for the game's handler.
        AndroidInnerApi.setSplashMode(showing);
        Post(raise);
    }
}
