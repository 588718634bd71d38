using System.Collections;

namespace OrmicFramework;

// A try that fails on the disk (full, failing, out of handles) would fail again at once: so it waits before the next,
// and the wait grows while the disk keeps failing. A try that fails on the network is made again at once. The scripts
// hear of the trouble through the failure that their callback has, once for each spell of it.
public sealed partial class BGDownloadMgr
{
    private static readonly TimeSpan FirstDiskWait = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestDiskWait = TimeSpan.FromSeconds(16);

    private TimeSpan _diskWait;

    /// <summary>Whether the failure is the disk's or the system's, rather than something wrong with the content.</summary>
    internal static bool IsDiskFailure(Exception? failure) => failure is IOException
        or UnauthorizedAccessException;

    /// <summary>Runs <paramref name="next"/> once the disk has had time to recover, on the game's clock.</summary>
    private void AfterDiskWait(Action next) => StartFlow(Later(NextDiskWait(), next));

    /// <summary>The wait before the next try on a disk that has just failed.</summary>
    private Wait NextDiskWait()
    {
        _diskWait = _diskWait == TimeSpan.Zero ? FirstDiskWait : TimeSpan.FromTicks(Math.Min(_diskWait.Ticks * 2, LongestDiskWait.Ticks));
        return Wait.RealSeconds((float)_diskWait.TotalSeconds);
    }

    /// <summary>Something was stored: the next failure of the disk waits only a little again.</summary>
    private void DiskWorked() => _diskWait = TimeSpan.Zero;

    private static IEnumerator Later(Wait wait, Action next)
    {
        yield return wait;
        next();
    }
}
