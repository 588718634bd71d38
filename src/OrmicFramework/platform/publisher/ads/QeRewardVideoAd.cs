/*
 * Wraps a loaded reward video; its constructor registers the interaction callback before the game
 * can call show.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class QeRewardVideoAd : AbsRewardVideoAd
{
    private readonly JavaObject _rewardVideoAd;

    public QeRewardVideoAd(JavaObject javaAd)
    {
        _rewardVideoAd = javaAd;
        javaAd.Call("setInteractionCallback", new QeRewardVideoAdInteractionCallback());
    }

    public override void show() => _rewardVideoAd.Call("show", ObjectFactory.GetActivity());

    public override void destroy()
    {
        Log.D("广告开始通用destroy11");
        CommonDestory(_rewardVideoAd);
        // May be logged before the Java ad is destroyed, since CommonDestory only hands that work
        // to the UI thread.
        Log.D("广告开始通用destroy22");
    }
}
