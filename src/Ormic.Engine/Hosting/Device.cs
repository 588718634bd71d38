using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Ormic.Engine;

/// <summary>Facts about the device. Each can be overridden by a setting, to try a game as another device would run it.</summary>
public static class Device
{
    private const string ReachabilityKey = "device.reachability";

    public static int MemoryMegabytes => App.Setting("device.memory", Facts.MemoryMegabytes);

    public static string GraphicsChip => App.Setting("device.graphics", Facts.GraphicsChip);

    public static string Model => App.Setting("device.model", Facts.Model);

    public static string OperatingSystem => App.Setting("device.system", RuntimeInformation.OSDescription);

    public static int ProcessorCount => App.Setting("device.processors", Environment.ProcessorCount);

    /// <summary>The pixels of the screen to an inch; 0 when that is not known.</summary>
    public static float PixelsPerInch => App.Setting("device.dpi", 0f);

    /// <summary>The pixels that a notch or rounded corners take from each of the screen's left and right edges.</summary>
    public static float EdgeInset => App.Setting("device.inset", 0f);

    /// <summary>The two-letter region of the user's locale, as the US of en_US; IV when it names none.</summary>
    public static string Region => App.Setting(
        "device.region",
        (Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG"))?.Split('_', '.', '@')
            is [_, { Length: 2 } region, ..] ? region : RegionInfo.CurrentRegion.Name);

    public static Reachability Reachability => App.Setting(
        ReachabilityKey,
        NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None);

    /// <summary>The same in every run on this machine. It is a digest, so it gives nothing of the machine away.</summary>
    public static string UniqueId => App.Setting("device.id") ?? Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes($"ormic {MachineId}")), 0, 16);

    public static string Clipboard
    {
        get => EngineLoop.Current.Host.Clipboard;
        set => EngineLoop.Current.Host.Clipboard = value ?? "";
    }

    private static string MachineId =>
        Environment.MachineName + (File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id") : "");

    private static DeviceFacts Facts => EngineLoop.Current.Host.Facts;

    /// <summary>Finds a bad override now, and not in the middle of the game.</summary>
    /// <exception cref="FormatException">A setting does not fit the fact that it overrides.</exception>
    public static void CheckSettings() =>
        _ = (MemoryMegabytes, ProcessorCount, PixelsPerInch, EdgeInset, App.Setting(ReachabilityKey, Reachability.None));
}
