namespace Ormic.Tests.Harness;

/// <summary>
/// What a power cut after a step of a <see cref="RecordingDisk"/> may leave: a file keeps only the bytes that it had
/// when it was last synced, and a folder only the names that it had when it was last synced. Names and bytes that
/// were not synced may each be kept or lost, so the cut has many outcomes; <see cref="Outcomes"/> gives the ones
/// that tell most.
/// </summary>
public sealed class PowerCut
{
    private readonly Entry _root = Entry.Folder();

    /// <param name="before">The files before the first step, by their paths relative to the folder; all on the disk.</param>
    public PowerCut(IReadOnlyDictionary<string, byte[]> before, IEnumerable<DiskStep> steps)
    {
        foreach (var (path, bytes) in before)
        {
            var (folder, name) = Locate(path, makeFolders: true);
            folder.Names![name] = folder.SyncedNames[name] = new Entry { Bytes = bytes, SyncedBytes = bytes };
        }

        foreach (var step in steps)
            Apply(step);
    }

    /// <summary>How much was lost, beyond what was synced.</summary>
    public enum Loss
    {
        /// <summary>Nothing: as if the power had stayed on.</summary>
        None,

        /// <summary>Every name and every byte that was not synced.</summary>
        All,

        /// <summary>Every byte that was not synced, with the names kept: a file may be there with its length and no content.</summary>
        Bytes,

        /// <summary>Every byte that was not synced, and the names that were not in one folder alone.</summary>
        Folder,

        /// <summary>Every byte that was not synced, and in each folder either all or none of the names that were not.</summary>
        Mixed,
    }

    /// <summary>One state that a cut may leave, and where and how it was cut.</summary>
    public sealed record Outcome(string Cut, Dictionary<string, byte[]> Files);

    /// <summary>The states after a cut behind each of the steps, each once, in the order of their first cut.</summary>
    /// <param name="mixes">How many random choices of folders to try, beside the other losses, after each step.</param>
    public static List<Outcome> Outcomes(IReadOnlyDictionary<string, byte[]> before, DiskStep[] steps, int mixes, int seed)
    {
        var random = new Random(seed);
        var seen = new HashSet<string>();
        var outcomes = new List<Outcome>();
        for (var cut = 0; cut <= steps.Length; cut++)
        {
            var state = new PowerCut(before, steps[..cut]);
            var losses = (Loss[])[Loss.None, Loss.All, Loss.Bytes, .. state.Folders().Select(_ => Loss.Folder), .. Enumerable.Repeat(Loss.Mixed, mixes)];
            foreach (var (index, loss) in losses.Index())
            {
                var lost = loss == Loss.Folder ? state.Folders().ElementAt(index - 3) : null;
                var files = state.Left(loss, random, lost);
                if (seen.Add(Signature(files)))
                    outcomes.Add(new($"A cut after step {cut} ({(cut == 0 ? "none" : steps[cut - 1])}) losing {loss} {lost}", files));
            }
        }

        return outcomes;
    }

    /// <summary>Each file that would be found, by its path relative to the folder. Drafts are left out: nothing reads them.</summary>
    /// <param name="lostFolder">For <see cref="Loss.Folder"/>: the one that loses its names.</param>
    public Dictionary<string, byte[]> Left(Loss loss, Random? random = null, string? lostFolder = null)
    {
        var files = new Dictionary<string, byte[]>();
        Collect(_root, "");
        return files;

        void Collect(Entry folder, string path)
        {
            var keepNames = loss switch
            {
                Loss.All => false,
                Loss.Folder => path != lostFolder,
                Loss.Mixed => random!.Next(2) == 0,
                _ => true,
            };
            foreach (var (name, entry) in keepNames ? folder.Names! : folder.SyncedNames)
            {
                var inside = path == "" ? name : $"{path}/{name}";
                if (entry.Names is not null)
                    Collect(entry, inside);
                else if (!name.EndsWith(".tmp", StringComparison.Ordinal))
                    files[inside] = BytesLeft(entry, loss);
            }
        }
    }

    /// <summary>The paths of the folders that there are now; "" is the root.</summary>
    public IEnumerable<string> Folders()
    {
        return Below(_root, "");

        static IEnumerable<string> Below(Entry folder, string path) => folder.Names!
            .Where(entry => entry.Value.Names is not null)
            .SelectMany(entry => Below(entry.Value, path == "" ? entry.Key : $"{path}/{entry.Key}"))
            .Prepend(path);
    }

    /// <summary>Writes the files into an empty folder.</summary>
    public static void Write(Dictionary<string, byte[]> files, string folder)
    {
        foreach (var (name, bytes) in files)
        {
            var path = Path.Join(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>The files that lie in a real folder now, drafts left out.</summary>
    public static Dictionary<string, byte[]> Read(string folder) => Directory
        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(path => !path.EndsWith(".tmp", StringComparison.Ordinal))
        .ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllBytes);

    private static byte[] BytesLeft(Entry file, Loss loss) => loss switch
    {
        Loss.None => file.Bytes,
        Loss.Bytes => file.Bytes == file.SyncedBytes ? file.Bytes : new byte[file.Bytes.Length],
        _ => file.SyncedBytes ?? [],
    };

    private static string Signature(Dictionary<string, byte[]> files) =>
        string.Join('\n', files.OrderBy(file => file.Key, StringComparer.Ordinal).Select(file => $"{file.Key} {Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(file.Value))}"));

    private void Apply(DiskStep step)
    {
        var (folder, name) = Locate(step.Path);
        switch (step.Kind)
        {
            case DiskCall.Open:
                // Creating or truncating a file takes effect at once, and reaches the disk only with a sync.
                if (folder.Names!.TryGetValue(name, out var file))
                    file.Bytes = [];
                else
                    folder.Names[name] = new Entry();
                break;
            case DiskCall.Sync:
                var synced = folder.Names![name];
                synced.Bytes = synced.SyncedBytes = step.Bytes!;
                break;
            case DiskCall.Rename:
                var (source, sourceName) = Locate(step.From!);
                source.Names!.Remove(sourceName, out var moved);
                if (!moved!.Bytes.AsSpan().SequenceEqual(step.Bytes))
                    moved.Bytes = step.Bytes!;
                folder.Names![name] = moved;
                break;
            case DiskCall.Remove:
                folder.Names!.Remove(name);
                break;
            case DiskCall.MakeFolder:
                folder.Names!.TryAdd(name, Entry.Folder());
                break;
            case DiskCall.SyncFolder:
                var synced2 = step.Path == "" ? _root : folder.Names![name];
                synced2.SyncedNames = new(synced2.Names!);
                break;
        }
    }

    private (Entry Folder, string Name) Locate(string path, bool makeFolders = false)
    {
        var parts = path.Split('/');
        var folder = _root;
        foreach (var part in parts[..^1])
        {
            if (makeFolders && !folder.Names!.ContainsKey(part))
                folder.Names[part] = folder.SyncedNames[part] = Entry.Folder();
            folder = folder.Names![part];
        }

        return (folder, parts[^1]);
    }

    /// <summary>A file, or a folder when it has names.</summary>
    private sealed class Entry
    {
        public Dictionary<string, Entry>? Names { get; init; }

        public Dictionary<string, Entry> SyncedNames { get; set; } = [];

        public byte[] Bytes { get; set; } = [];

        /// <summary>Null until the file is first synced.</summary>
        public byte[]? SyncedBytes { get; set; }

        public static Entry Folder() => new() { Names = [] };
    }
}
