/*
 * Switches the engine helper's splash mode, which QeSplashAdListener does before posting each
 * report.
 */
namespace Corvane.Helmkit;

public static class AndroidInnerApi
{
    public static void setSplashMode(bool show) => ObjectFactory.EngineHelper.Call("setSplashMode", show);
}
