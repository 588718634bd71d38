namespace Corvane.Helmkit;

/// <summary>The SDK's helpers for the engine.</summary>
public abstract class QeAndroidApi
{
    private static QeAndroidApi? _instance;

    public static QeAndroidApi Instance() => _instance ??= new QeAndroidApiImpl();

    public abstract bool IsNetworkAvailable();

    public abstract void listenerBackBtnPressed(Action? onBackBtnPressed);

    public abstract void killApp();

    public abstract void RemoveSplashAdViewForce();

    public abstract void RemoveBannerAdViewForce();

    /// <summary>Runs <paramref name="runnable"/> on the UI thread, where no script function may run.</summary>
    public abstract void Ui(Action runnable);

    public abstract int GetAndroidResId(string? type, string? name);

    public abstract void SimpleExitDialog();
}
