/*
 * Describes an interstitial request, with a default image size of 1080 by 1920.
 */
namespace Corvane.Helmkit;

public sealed class QeInterstitialAdParams() : QeBaseAdParams(1080, 1920)
{
    public bool isXiaoMiShowAsVideo;
}
