using System.Globalization;

namespace Ormic.Engine.Platform;

/// <summary>What the process uses of its machine. A figure that the machine does not give is 0.</summary>
public static class PerformanceCounters
{
    private const string ProcessorFile = "/proc/cpuinfo";

    public static long ReservedBytes => Environment.WorkingSet;

    public static long HeapUsedBytes => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>The collector knows the size as of its last run, and the heap may have grown since.</summary>
    public static long HeapSizeBytes => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, HeapUsedBytes);

    /// <summary>Ticks a second of the timer that frames are measured with.</summary>
    public static long CpuTimerFrequency => GameTime.Clock.TimestampFrequency;

    /// <summary>Frames are not timed on the graphics chip, so there is no such timer.</summary>
    public static long GpuTimerFrequency => 0;

    public static int ProcessorMegahertz
    {
        get
        {
            var line = File.Exists(ProcessorFile)
                ? File.ReadLines(ProcessorFile).FirstOrDefault(l => l.StartsWith("cpu MHz", StringComparison.Ordinal))
                : null;
            return double.TryParse(line?.Split(':')[^1], CultureInfo.InvariantCulture, out var rate) ? (int)rate : 0;
        }
    }
}
