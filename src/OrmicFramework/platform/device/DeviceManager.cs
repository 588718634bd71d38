using Ormic.Engine.Platform;

namespace OrmicFramework;

public sealed class DeviceManager : Singleton<DeviceManager>
{
    private const string StoredKey = "DeviceId";

    /// <summary>Never changes on a device once it has been stored.</summary>
    public string? DeviceId;

    public void Init()
    {
        if (StoredSettings.HasKey(StoredKey))
        {
            DeviceId = StoredSettings.GetString(StoredKey);
            return;
        }

        DeviceId = AskActivity() ?? Device.UniqueId;
        StoredSettings.SetString(StoredKey, DeviceId);
        StoredSettings.Save();
    }

    private static string? AskActivity()
    {
        try
        {
            return JavaClass.Player.Get<JavaObject?>("currentActivity")?.Call<string?>("getUniqueId");
        }
        catch (JavaException)
        {
            return null;
        }
    }
}
