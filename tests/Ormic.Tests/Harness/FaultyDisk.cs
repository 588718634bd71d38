namespace Ormic.Tests.Harness;

/// <summary>
/// The system's disk, which fails the calls that a rule picks, as a disk that is full, broken or out of handles
/// would, and writes down what was asked of it.
/// </summary>
public sealed class FaultyDisk : Disk
{
    private readonly Lock _lock = new();
    private readonly List<Rule> _rules = [];
    private readonly List<(DiskCall Call, string Path, bool Failed)> _calls = [];
    private int _unsynced;

    /// <summary>The most files that were open for writing and not yet synced at one time.</summary>
    public int MostUnsynced { get; private set; }

    public (DiskCall Call, string Path, bool Failed)[] Calls
    {
        get
        {
            lock (_lock)
                return [.. _calls];
        }
    }

    /// <summary>Fails the next <paramref name="times"/> calls of that kind on a path that starts with <paramref name="path"/>.</summary>
    public FaultyDisk Fail(DiskCall call, string path, Func<Exception> failure, int times = int.MaxValue)
    {
        lock (_lock)
            _rules.Add(new Rule(call, Path.GetFullPath(path), failure, times));
        return this;
    }

    /// <summary>Fails each call under <paramref name="path"/> with that chance, as drawn from <paramref name="random"/>.</summary>
    public FaultyDisk FailAtRandom(Random random, double chance, string path, Func<Exception> failure)
    {
        lock (_lock)
            _rules.Add(new Rule(null, Path.GetFullPath(path), failure, int.MaxValue) { Chance = (random, chance) });
        return this;
    }

    /// <summary>Ends every rule.</summary>
    public void Heal()
    {
        lock (_lock)
            _rules.Clear();
    }

    public static IOException Error(string what = "Input/output error") => new(what);

    protected internal override FileStream Open(string path, FileMode creation, UnixFileMode? mode)
    {
        Check(DiskCall.Open, path);
        var file = base.Open(path, creation, mode);
        lock (_lock)
            MostUnsynced = Math.Max(MostUnsynced, ++_unsynced);
        return file;
    }

    protected internal override void Sync(FileStream file)
    {
        Check(DiskCall.Sync, file.Name);
        base.Sync(file);
        lock (_lock)
            _unsynced--;
    }

    protected internal override void Rename(string from, string to)
    {
        Check(DiskCall.Rename, to);
        base.Rename(from, to);
    }

    protected internal override void Remove(string path)
    {
        Check(DiskCall.Remove, path);
        base.Remove(path);
    }

    protected internal override void MakeFolder(string path)
    {
        Check(DiskCall.MakeFolder, path);
        base.MakeFolder(path);
    }

    protected internal override void SyncFolder(string path)
    {
        Check(DiskCall.SyncFolder, path);
        base.SyncFolder(path);
    }

    protected internal override byte[] Read(string path)
    {
        Check(DiskCall.Read, path);
        return base.Read(path);
    }

    private void Check(DiskCall call, string path)
    {
        path = Path.GetFullPath(path);
        Exception? failure = null;
        lock (_lock)
        {
            if (_rules.Find(rule => rule.Picks(call, path)) is { } rule)
            {
                rule.Times--;
                failure = rule.Failure();
            }

            _calls.Add((call, path, failure is not null));
        }

        if (failure is not null)
            throw failure;
    }

    /// <param name="call">Null for every kind of call.</param>
    private sealed class Rule(DiskCall? call, string path, Func<Exception> failure, int times)
    {
        public (Random Random, double Chance)? Chance { get; init; }

        public Func<Exception> Failure => failure;

        public int Times { get; set; } = times;

        public bool Picks(DiskCall kind, string fullPath) =>
            (call is null || call == kind) && Times > 0 && fullPath.StartsWith(path, StringComparison.Ordinal)
            && (Chance is not { } odds || odds.Random.NextDouble() < odds.Chance);
    }
}
