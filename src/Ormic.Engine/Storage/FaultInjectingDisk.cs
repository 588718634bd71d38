using System.Globalization;

namespace Ormic.Engine;

/// <summary>
/// A hook for testing what a game does on a disk that fails: the system's disk, but for the calls that its faults
/// name, which fail as the system's would. Nothing chooses it but whoever sets up the run, from the setting
/// "disk.faults".
/// </summary>
/// <remarks>
/// A fault is "CALL:PATH:ERROR" with an optional ":WHEN", and faults are parted by ';'. CALL is open, sync, rename,
/// remove, makefolder, syncfolder or read; PATH is a path in the data folder that the call's path starts with ("" for
/// all); ERROR is EIO, ENOSPC, EMFILE or EXDEV; WHEN counts the fault's calls from 1: "N" fails the N-th alone, "N+"
/// the N-th and all after it, "-N" the first N. Without it, every such call fails.
/// </remarks>
public sealed class FaultInjectingDisk : Disk
{
    private static readonly Dictionary<string, string> Errors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["EIO"] = "Input/output error",
        ["ENOSPC"] = "No space left on device",
        ["EMFILE"] = "Too many open files",
        ["EXDEV"] = "Invalid cross-device link",
    };

    private readonly Fault[] _faults;

    private FaultInjectingDisk(Fault[] faults) => _faults = faults;

    /// <exception cref="FormatException">A fault is not of the form above.</exception>
    public static FaultInjectingDisk Parse(string faults, string dataFolder) =>
        new([.. faults.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(fault => Fault.Parse(fault, dataFolder))]);

    protected internal override FileStream Open(string path, FileMode creation, UnixFileMode? mode)
    {
        Check("open", path);
        return base.Open(path, creation, mode);
    }

    protected internal override void Sync(FileStream file)
    {
        Check("sync", file.Name);
        base.Sync(file);
    }

    protected internal override void Rename(string from, string to)
    {
        Check("rename", to);
        base.Rename(from, to);
    }

    protected internal override void Remove(string path)
    {
        Check("remove", path);
        base.Remove(path);
    }

    protected internal override void MakeFolder(string path)
    {
        Check("makefolder", path);
        base.MakeFolder(path);
    }

    protected internal override void SyncFolder(string path)
    {
        Check("syncfolder", path);
        base.SyncFolder(path);
    }

    protected internal override byte[] Read(string path)
    {
        Check("read", path);
        return base.Read(path);
    }

    private void Check(string call, string path)
    {
        path = Path.GetFullPath(path);
        foreach (var fault in _faults)
        {
            if (fault.Strikes(call, path))
                throw new IOException($"{fault.Message}: '{path}'");
        }
    }

    private sealed class Fault(string call, string path, string message, int first, int last)
    {
        private int _calls;

        public string Message => message;

        public static Fault Parse(string text, string dataFolder)
        {
            var parts = text.Split(':');
            if (parts.Length is < 3 or > 4 || !Errors.TryGetValue(parts[2], out var message))
                throw new FormatException($"The disk fault '{text}' is not CALL:PATH:ERROR[:WHEN].");

            var path = Path.GetFullPath(Path.Join(dataFolder, parts[1]));
            var (first, last) = parts.Length == 3 ? (1, int.MaxValue) : When(parts[3]) ?? throw new FormatException($"The disk fault '{text}' has no count of the form N, N+ or -N.");
            return new Fault(parts[0].ToLowerInvariant(), path, message, first, last);
        }

        public bool Strikes(string kind, string fullPath)
        {
            if (kind != call || !fullPath.StartsWith(path, StringComparison.Ordinal))
                return false;

            var count = Interlocked.Increment(ref _calls);
            return count >= first && count <= last;
        }

        private static (int First, int Last)? When(string text)
        {
            static int? Number(string digits) =>
                int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 ? number : null;

            return text switch
            {
                ['-', .. var count] when Number(count) is { } n => (1, n),
                [.. var from, '+'] when Number(from) is { } n => (n, int.MaxValue),
                _ when Number(text) is { } n => (n, n),
                _ => null,
            };
        }
    }
}
