using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>
/// Stands in for all that a phone has around the game: the activity, the publisher's SDK with its ads, the channel's
/// helper and the store. None of them reaches anything outside the process.
/// </summary>
public static class SandboxPhone
{
    /// <exception cref="FormatException">A setting names an outcome or a delay that there is not.</exception>
    public static void PlugInto(EngineLoop loop)
    {
        var java = EngineLoop.Service<JavaRuntime>();
        var backstage = loop.Provide(new Backstage(java.UiThread));
        var helper = new EngineHelper(backstage);

        java.Define(JavaClass.Player.Name, new PlayerClass(new Activity(backstage)));
        java.Define("org.ormic.sandbox.Controls", new Controls(backstage, helper));
        java.Define("com.duskmoor.runevault.vivo.util.VivoUnionHelper", new ChannelHelper(backstage));

        java.Define("com.kv.plexsdk.psdk.QeSdkApi", new SingletonClass(new PublisherSdk(backstage)));
        java.Define("com.kv.plexsdk.common.cp.bean.PayParam", instances: typeof(PayBean));
        java.Define("com.kv.plexsdk.common.cp.bean.RoleParam", instances: typeof(RoleBean));
        java.Define("com.kv.plexsdk.ormic.EngineHelper", helper);
        java.Define("com.kv.plexsdk.ormic.PermissionHelper", new PermissionRequest.Statics(), typeof(PermissionRequest));

        java.Define("com.kv.plexsdk.adbase.QeAdApi", new SingletonClass(new AdSdk(backstage)));
        java.Define("com.kv.plexsdk.adbase.bean.QeBaseAdParams$ExpectedImageSize", instances: typeof(AdBean.ImageSize));
        java.Define("com.kv.plexsdk.adbase.bean.QeRewardAdParams", instances: typeof(AdBean.Reward));
        java.Define("com.kv.plexsdk.adbase.bean.QeInterstitialAdParams", instances: typeof(AdBean.Interstitial));
        java.Define("com.kv.plexsdk.adbase.bean.QeBannerAdParams", instances: typeof(AdBean.Banner));
        java.Define("com.kv.plexsdk.adbase.bean.QeSplashAdParams", instances: typeof(AdBean.Splash));

        loop.Provide<IStore>(new SandboxStore(backstage));
    }

    private sealed class PlayerClass(Activity activity)
    {
        public readonly Activity currentActivity = activity;
    }

    private sealed class SingletonClass(object instance)
    {
        public object getInstance() => instance;
    }
}
