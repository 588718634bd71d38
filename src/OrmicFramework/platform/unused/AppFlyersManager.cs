/*
 * Offers scripts two settings that fall back to empty text; IsEnable is false and both methods do
 * nothing.
 */
namespace OrmicFramework;

/// <summary>Install attribution, which this build does not use.</summary>
public sealed class AppFlyersManager : Singleton<AppFlyersManager>
{
    public string AppFlyKey => App.Setting("attribution.key", "");

    public string AppKey => AppFlyKey;

    public string AppID => App.Setting("attribution.appId", "");

    public bool IsEnable => false;

    public void Init() { }

    public void TrackAppEvent(string? key, object? content) { }
}
