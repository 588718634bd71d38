/*
 * Turns the SDK's banner reports into the static events of QeAdApi.Banner. Each lambda reads its
 * event when it runs, so a handler set after the report but before that still gets it.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QeBannerAdListener()
    : SdkProxy(ObjectFactory.AD_Interface_BannerAdAdLoadListener)
{
    public void onAdShow() => Post(static () => QeAdApi.Banner.OnAdShow?.Invoke());

    public void onAdClick() => Post(static () => QeAdApi.Banner.OnAdClick?.Invoke());

    public void onAdDismissed() => Post(static () => QeAdApi.Banner.OnAdDismissed?.Invoke());

    public void onError(int code, string? msg) =>
        Post(() => QeAdApi.Banner.OnError?.Invoke(code, msg));

    public void onAdLoad(JavaObject javaAd) =>
        Post(static ad => QeAdApi.Banner.OnAdLoad?.Invoke(ad), new QeBannerAd(javaAd));
}
