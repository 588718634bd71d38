/*
 * Turns the game's ad parameter records into the Java beans that the ad SDK loads from. Each Wrap
 * method passes its own fields to AdBean, which constructs the bean, lets CommonAdSet fill what
 * all ad kinds share, and then sets those own fields. Banner and splash beans also go through the
 * engine helper before they are returned.
 */
using Ormic.Engine.Platform;
using static Corvane.Helmkit.ObjectFactory;

namespace Corvane.Helmkit;

public static partial class ObjectHelper
{
    public static JavaObject WrapRewardAdParams(QeRewardVideoAdParams param) => AdBean(
        "QeRewardAdParams",
        param,
        ("rewardAmount", param.rewardAmount),
        ("rewardName", param.rewardName),
        ("extra", param.mediaExtra));

    public static JavaObject WrapInterstitialAdParams(QeInterstitialAdParams param) =>
        AdBean("QeInterstitialAdParams", param, ("isXiaoMiShowAsVideo", param.isXiaoMiShowAsVideo));

    public static JavaObject WrapBannerAdParams(QeBannerAdParams param)
    {
        var bean = AdBean(
            "QeBannerAdParams",
            param,
            ("refreshIntervalSeconds", param.refreshIntervalSeconds),
            ("vivoBtnName", param.vivoBtnName),
            ("hwBannerColor", param.hwBannerColor),
            ("forceRemoveWhenDestroy", param.forceRemoveWhenDestroy));
        // The size and the container's layout id are not set as bean fields; they reach Java only
        // through this call, which needs the finished bean.
        EngineHelper.Call("setBannerParams", GetActivity(), bean, param.hwBannerAdSize, param.bannerContainerLayoutId);
        return bean;
    }

    public static JavaObject WrapSplashAdParams(QeSplashAdParams param)
    {
        var bean = AdBean(
            "QeSplashAdParams",
            param,
            ("xiaoMiSloganColor", param.xiaoMiSloganColor),
            ("timeout", param.timeout),
            ("appTitle", param.appTitle),
            ("appDesc", param.appDesc),
            ("hwLogoDrawableId", param.hwLogoDrawableId),
            ("hwSloganResId", param.hwSloganResId));
        EngineHelper.Call("setSplashParams", GetActivity(), bean);
        return bean;
    }

    private static JavaObject AdBean(
        string className, QeBaseAdParams param, params ReadOnlySpan<(string Field, object? Value)> ownFields)
    {
        // The ad's codeId goes in through the Java constructor, so it is not among the fields set
        // later.
        var bean = AdBeanClass(className).New(param.codeId);
        CommonAdSet(bean, param);
        // Field names are Java's and must match the bean exactly; own fields come last, so they
        // would win over a common one.
        foreach (var (field, value) in ownFields)
            bean.Set(field, value);
        return bean;
    }

    private static void CommonAdSet(JavaObject bean, QeBaseAdParams param)
    {
        var size = param.expectedImageSize;
        bean.Set("context", GetActivity());
        bean.Set("supDeekLink", param.supDeepLink); // The SDK's own spelling.
        bean.Set("videoPlayOrientation", param.videoPlayOrientation);
        bean.Set("userId", param.userId);
        // The $ is Java's binary name for a nested class; a default banner gets a size of 600 by
        // 257 here.
        bean.Set("expectedImageSize", AdBeanClass("QeBaseAdParams$ExpectedImageSize").New(size.Width, size.Height));
    }

    /// <summary>
    /// For example, "QeSplashAdParams" becomes com.kv.plexsdk.adbase.bean.QeSplashAdParams.
    /// </summary>
    private static JavaClass AdBeanClass(string name) => new($"{Ads}bean.{name}");
}
