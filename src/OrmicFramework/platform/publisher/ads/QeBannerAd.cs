/*
 * Wraps a loaded banner, whose one operation here is to be destroyed.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class QeBannerAd(JavaObject _bannerAd) : BaseAd
{
    public override void destroy() => CommonDestory(_bannerAd);
}
