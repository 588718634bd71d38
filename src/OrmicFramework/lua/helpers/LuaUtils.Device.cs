using System.Net.NetworkInformation;
using System.Text;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

// What scripts ask about the device. They are written for an Android phone, and get a phone's answers.
public static partial class LuaUtils
{
    public static bool HasSpecialPhonePos;

    /// <summary>The memory tier: how many idle objects each pool may keep.</summary>
    internal static int SystemMemoryCacheSize { get; private set; } = 100;

    /// <summary>A base address for the scripts' own use; its host is the setting "hosts.publisher".</summary>
    public static string InfoServerAddress
    {
        get => field ??= $"https://{App.Setting("hosts.publisher", "localhost")}/obj/rt-tidegame-cn/kx42/";
        set;
    }

    /// <summary>A negative size picks one by the device's memory; from 5000 MB up the size stays as it is.</summary>
    public static void SetSystemMemoryCacheSize(int size) => SystemMemoryCacheSize = size >= 0
        ? size
        : Device.MemoryMegabytes switch
        {
            <= 1024 => 6,
            <= 2049 => 12,
            < 5000 => 30,
            _ => SystemMemoryCacheSize,
        };

    /// <summary>The same for every <paramref name="kind"/>.</summary>
    public static int GetSystemMemoryCache(int kind = 0) => SystemMemoryCacheSize;

    public static string GetDeviceType() => "android";

    public static string? GetUniqueId() => DeviceManager.Instance.DeviceId;

    public static bool IsSdkLogin() => true;

    public static bool IsInEngineEditor() => false;

    public static bool IsOpenServerTagChangeTool() => false;

    public static bool IsIphone() => false;

    public static bool isPhoneX() => false;

    public static bool isPhoneXR() => false;

    public static bool isPhoneXSMax() => false;

    public static bool isNewestIphone() => false;

    public static float GetIOSKeyboardHeight() => 0;

    public static float GetKeyboardHeight() => 0;

    /// <summary>The width of the band at either side of the screen in which nothing is safe to show.</summary>
    public static float GetBarWidth()
    {
        var safeWidth = Screen.Width - 2 * Device.EdgeInset;
        EngineLog.Error($"Screen.width = {Screen.Width}");
        EngineLog.Error($"Screen.safeArea.width = {safeWidth}");
        return (Screen.Width - safeWidth) * 0.5f;
    }

    public static float GetBarSize() => GetBarWidth();

    /// <summary>True from a diagonal of seven inches up, and when the screen's density is not known.</summary>
    public static bool isPad() => float.Hypot(Screen.Width, Screen.Height) >= 7 * Device.PixelsPerInch;

    /// <summary>0 none, 1 mobile data, 2 a local network.</summary>
    public static int GetNetworkStatus() => (int)Device.Reachability;

    /// <summary>The region's two-letter code.</summary>
    public static string GetCurrentInfoName()
    {
        EngineLog.Error($"RegionInfo.CurrentRegion.Name = {Device.Region}");
        return Device.Region;
    }

    /// <summary>The first interface's address bytes read as UTF-8, or "0" when there is no interface.</summary>
    public static string GetMacAddress() => NetworkInterface.GetAllNetworkInterfaces() is [var first, ..]
        ? Encoding.UTF8.GetString(first.GetPhysicalAddress().GetAddressBytes())
        : "0";
}
