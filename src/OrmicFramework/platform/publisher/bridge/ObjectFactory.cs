/*
 * Gathers what the rest of the layer needs to reach Java: full interface names for the proxies,
 * class handles for static calls, and the current activity. The names are built from three package
 * prefixes. GetActivity looks the activity up on demand and caches it, and callers that cannot go
 * on without one add Required.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

/// <summary>The publisher SDK's entry classes, the names of its callback interfaces, and the game's activity.</summary>
public static class ObjectFactory
{
    public const string SDK_Interface_InitCallback = Callbacks + "QeInitCallBack";
    public const string SDK_Interface_LoginCallback = Callbacks + "QeLoginCallBack";
    public const string SDK_Interface_PayCallback = Callbacks + "QePayCallBack";
    public const string SDK_Interface_ExitCallback = Callbacks + "QeExitCallBack";
    public const string SDK_Interface_BINDCallback = Callbacks + "QeBindSdkAccountCallBack";
    public const string SDK_Interface_CheckRealNameCallBack = Callbacks + "QeCheckRealNameCallBack";
    public const string SDK_Interface_DoRealNameCallBack = Callbacks + "QeDoRealNameCallBack";
    /// <summary>
    /// Written out in full because this interface lies outside the Callbacks package.
    /// </summary>
    public const string SDK_Interface_Huawei_Player_Extra_Info_Listener =
        "com.kv.plexsdk.common.sdk.IHuaweiPlayerExtraInfoListener";

    public const string AD_Interface_InitCallback = Ads + "IAdSdkInitListener";
    public const string AD_Interface_RewardVideoAdLoadListener = Ads + "listener.IRewardVideoAdListener";
    public const string AD_Interface_InterstitialAdAdLoadListener = Ads + "listener.IInterstitialListener";
    public const string AD_Interface_BannerAdAdLoadListener = Ads + "listener.IBannerAdListener";
    public const string AD_Interface_SplashAdAdLoadListener = Ads + "listener.ISplashAdListener";
    /// <summary>
    /// The $ marks an interface nested in a Java class, as Java's binary names require.
    /// </summary>
    public const string AD_Interface_RewardVideoAdInteractionCallback =
        Ads + "mediation.QeRewardVideoAd$InteractionCallback";
    public const string AD_Interface_InterstitialAdInteractionCallback =
        Ads + "mediation.QeInterstitialAd$InteractionCallback";

    public const string Android_Interface_PermissionCallback = EnginePackage + "IPermissionListener";
    public const string Android_Interface_BackBtnPressedCallback = EnginePackage + "IBackListener";

    /// <summary>
    /// Also used by PermissionHelper to name its Java class.
    /// </summary>
    internal const string EnginePackage = "com.kv.plexsdk.ormic.";
    internal const string Ads = "com.kv.plexsdk.adbase.";
    private const string Callbacks = "com.kv.plexsdk.common.cp.callback.";

    public static readonly JavaClass TwSDK = new("com.kv.plexsdk.psdk.QeSdkApi");
    public static readonly JavaClass ADSDK = new(Ads + "QeAdApi");
    public static readonly JavaClass EngineHelper = new(EnginePackage + "EngineHelper");

    private static JavaObject? activity;

    /// <summary>Null while the engine has no activity. Safe on any thread.</summary>
    public static JavaObject? GetActivity() => CachedActivity(ref activity);

    /// <summary>
    /// Takes the cache by reference, so that the caller decides which field holds the activity.
    /// </summary>
    internal static JavaObject? CachedActivity(ref JavaObject? cache)
    {
        if (cache is null)
        {
            // Stores the activity only if the cache is still null, so when two threads race, the
            // first one stored stays and both return it. If the engine has none yet, the cache
            // stays null and the next call asks again.
            Interlocked.CompareExchange(ref cache, JavaClass.Player.Get<JavaObject?>("currentActivity"), null);
            EngineLog.Info($"Player class: {JavaClass.Player}, activity: {cache}");
        }

        return cache;
    }

    /// <summary>For calls on the activity itself.</summary>
    internal static JavaObject Required(this JavaObject? activity) =>
        activity ?? throw new JavaException("The game has no activity yet.");
}
