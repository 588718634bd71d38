using System.Collections;
using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>Reports the frame rate, the memory and the number of bundles to the scripts about once a second.</summary>
public sealed class CustomSystemInfo : Singleton<CustomSystemInfo>
{
    private const long Megabyte = 1 << 20;

    /// <summary>Sampling goes on for as long as this is set.</summary>
    public bool isCal;

    public float calTime = 1;

    // The scripts' delegates are public, so that a script can let go of them before its machine is closed.
    public Action<int>? FPSCB;
    public Action<int>? CPUCB;
    public Action<int>? GPUCB;
    public Action<string>? MemoryCB;
    public Action<string>? MonoCB;
    public Action<int>? ABNumCB;

    private float sinceTime;
    private int frameNum;
    private Routine? _sampling;

    /// <summary>Calling it again replaces the delegates and leaves the rate as it is.</summary>
    public void StartCalFPS(
        Action<int>? fpsCB,
        Action<int>? cpuCB,
        Action<int>? gpuCB,
        Action<string>? memCB,
        Action<string>? monoCB,
        Action<int>? abNumCB)
    {
        (FPSCB, CPUCB, GPUCB, MemoryCB, MonoCB, ABNumCB) = (fpsCB, cpuCB, gpuCB, memCB, monoCB, abNumCB);
        isCal = true;
        if (_sampling is { IsDone: false })
            return;

        (sinceTime, frameNum) = (0, 0);
        _sampling = LuaManager.Instance.StartRoutine(SampleEachFrame());
    }

    /// <summary>The process's memory out of the device's, as "512M/3800M".</summary>
    public string GetMemory() => $"{PerformanceCounters.ReservedBytes / Megabyte}M/{Device.MemoryMegabytes}M";

    /// <summary>The managed heap's use out of its size.</summary>
    public string GetMonoMemory() =>
        $"{PerformanceCounters.HeapUsedBytes / Megabyte}M/{PerformanceCounters.HeapSizeBytes / Megabyte}M";

    public int GetABNum() => AssetBundleNode.GetAssetBundleNum();

    /// <summary>In MHz.</summary>
    public int GetCPUFrequency() => PerformanceCounters.ProcessorMegahertz;

    /// <summary>Despite its name, the frequency of the timer and not a time.</summary>
    public int GetCPUFrameTime() => int.CreateSaturating(PerformanceCounters.CpuTimerFrequency);

    /// <inheritdoc cref="GetCPUFrameTime"/>
    public int GetGPUFrameTime() => int.CreateSaturating(PerformanceCounters.GpuTimerFrequency);

    private IEnumerator SampleEachFrame()
    {
        while (isCal)
        {
            yield return Wait.EndOfFrame;
            Sample();
        }
    }

    private void Sample()
    {
        frameNum++;
        var now = GameTime.RealTime;
        if (sinceTime == 0)
        {
            sinceTime = now;
        }
        else if (now - sinceTime > calTime)
        {
            var fps = (int)(frameNum / (now - sinceTime));
            (frameNum, sinceTime) = (0, GameTime.RealTime);
            FPSCB?.Invoke(fps);
            CPUCB?.Invoke(GetCPUFrameTime());
            GPUCB?.Invoke(GetGPUFrameTime());
            MemoryCB?.Invoke(GetMemory());
            MonoCB?.Invoke(GetMonoMemory());
            ABNumCB?.Invoke(GetABNum());
        }
    }
}
