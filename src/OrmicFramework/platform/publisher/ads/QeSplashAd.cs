/*
 * Wraps the splash ad that LoadSplashAd returns, so it can be destroyed.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class QeSplashAd(JavaObject _splashAd) : BaseAd
{
    public override void destroy() => CommonDestory(_splashAd);
}
