using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Ormic.Engine;

/// <summary>Facts about the device. Each can be overridden by a setting, to try a game as another device would run it.</summary>
public static class Device
{
    public static int MemoryMegabytes => App.Setting("device.memory", Facts.MemoryMegabytes);

    public static string GraphicsChip => App.Setting("device.graphics", Facts.GraphicsChip);

    public static string Model => App.Setting("device.model", Facts.Model);

    public static string OperatingSystem => App.Setting("device.system", RuntimeInformation.OSDescription);

    public static int ProcessorCount => App.Setting("device.processors", Environment.ProcessorCount);

    public static Reachability Reachability => App.Setting(
        "device.reachability",
        NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None);

    public static string Clipboard
    {
        get => EngineLoop.Current.Host.Clipboard;
        set => EngineLoop.Current.Host.Clipboard = value ?? "";
    }

    private static DeviceFacts Facts => EngineLoop.Current.Host.Facts;
}
