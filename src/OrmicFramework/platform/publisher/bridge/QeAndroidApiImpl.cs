/*
 * Carries out the helpers by calling the Java engine helper. Work that touches views or dialogs
 * goes through Ui, while the other calls run on the caller's thread.
 */
using static Corvane.Helmkit.ObjectFactory;

namespace Corvane.Helmkit;

public sealed class QeAndroidApiImpl : QeAndroidApi
{
    public override bool IsNetworkAvailable() => EngineHelper.Call<bool>("isNetworkAvailable", GetActivity());

    public override void listenerBackBtnPressed(Action? onBackBtnPressed) =>
        EngineHelper.Call("installBackListener", new QeBackPressedCallback(onBackBtnPressed));

    public override void killApp() => EngineHelper.Call("killApp");

    /// <summary>
    /// The activity is looked up inside the lambda, on the UI thread.
    /// </summary>
    public override void RemoveSplashAdViewForce() => Ui(static () => EngineHelper.Call("removeSplashAdView", GetActivity()));

    public override void RemoveBannerAdViewForce() => Ui(static () => EngineHelper.Call("removeBannerView", GetActivity()));

    /// <summary>
    /// Throws a JavaException to the caller when there is no activity, and the action then does not
    /// run.
    /// </summary>
    public override void Ui(Action runnable) => GetActivity().Required().Call("runOnUiThread", runnable);

    public override int GetAndroidResId(string? type, string? name) => EngineHelper.Call<int>("getAndroidResId", type, name);

    public override void SimpleExitDialog() => Ui(static () => EngineHelper.Call("simpleExitDialog", GetActivity()));
}
