using System.Runtime.InteropServices;

namespace Ormic.Engine;

/// <summary>What a host knows of its machine. Games read it through <see cref="Device"/>.</summary>
public sealed record DeviceFacts(int MemoryMegabytes, string GraphicsChip, string Model)
{
    public static DeviceFacts OfThisMachine(string graphicsChip) => new(
        (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20),
        graphicsChip,
        $"Desktop {RuntimeInformation.OSArchitecture}");
}
