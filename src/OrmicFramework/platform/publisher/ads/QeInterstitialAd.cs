/*
 * Wraps a loaded interstitial so that the game can show and destroy it.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class QeInterstitialAd : AbsInterstitialAd
{
    private readonly JavaObject _interstitialAd;

    public QeInterstitialAd(JavaObject javaAd)
    {
        _interstitialAd = javaAd;
        // Registered during construction, so interaction reports are wired before the game
        // receives the ad.
        javaAd.Call("setInteractionCallback", new QeInterstitialAdInteractionCallback());
    }

    public override void show() => _interstitialAd.Call("show", ObjectFactory.GetActivity());

    public override void destroy() => CommonDestory(_interstitialAd);
}
