namespace OrmicFramework;

/// <summary>A parsed file list: its entries by path, in order, by phase and by label. Main thread only.</summary>
public sealed partial class FileLists
{
    public static readonly List<SingleFile> EMPTY_LIST = [];

    /// <summary>"ENG", "KO" or "JA" makes later parses add that language's folders.</summary>
    public static string LanguageType = "CN";

    private static readonly string[] CorePrefixes = ["Lua/", "ui/", "MapPath/", "AssetBundles", "shaders.ab"];

    /// <summary>The bytes of the whole list after a parse; the bytes of a phase once one has started.</summary>
    public long total_size;

    public long bytes_to_download;

    private Dictionary<string, SingleFile> files = [];
    private List<SingleFile> list = EMPTY_LIST;
    private List<SingleFile>? coreFiles;
    private List<SingleFile>? bgFiles;
    private Dictionary<int, List<SingleFile>> listByLabelDic = [];

    public List<SingleFile> List => list;

    public Dictionary<string, SingleFile> Files => files;

    public List<SingleFile>? CoreList => coreFiles;

    public List<SingleFile>? BGList => bgFiles;

    /// <summary>Returns whether the file held a list; if it holds nil, or this throws, nothing has changed.</summary>
    public bool ParseFile(string path)
    {
        if (FileList.FromBytes(Disk.Current.ReadAllBytes(path)) is not { } stored)
        {
            EngineLog.Error("FileList ParseFile err fileList is null");
            return false;
        }

        total_size = bytes_to_download = 0;
        coreFiles = [];
        bgFiles = [];
        Take(stored);
        return true;
    }

    /// <summary>For the packaged list, which is never downloaded and so is not divided into phases.</summary>
    public void ParseBytes(byte[] bytes)
    {
        if (FileList.FromBytes(bytes) is { } stored)
            Take(stored);
        else
            EngineLog.Error("FileList ParseBytes err fileList is null");
    }

    public SingleFile? GetFile(string path) => files.GetValueOrDefault(path);

    public bool CheckFileExist(string path) => files.ContainsKey(path);

    public int GetFileListSize() => list.Count;

    private static bool IsCore(string path)
    {
        foreach (var prefix in CorePrefixes)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    // What the update keeps in each version's folder beside the content, where a listed file of the same name would land.
    // Without regard to case, as some devices' file systems have it.
    private static readonly HashSet<string> VersionFolderOwn = new(StringComparer.OrdinalIgnoreCase)
    {
        BGDownloadMgr.CoreConfirmFile, BGDownloadMgr.BGConfirmFile, BGDownloadMgr.NewestFiles,
    };

    private static bool LeavesItsFolder(string path) =>
        path.StartsWith('/') || path.Contains('\0') || (path.Contains("..") && path.Split('/').Contains(".."));

    private void Take(FileList stored)
    {
        var ofLanguage = LanguageType switch
        {
            "ENG" => stored.foldersEng,
            "KO" => stored.foldersKor,
            "JA" => stored.foldersJap,
            _ => null,
        };
        List<Folder?> folders = [.. stored.folders ?? [], .. ofLanguage ?? []];
        var count = folders.Sum(folder => folder?.files?.Count ?? 0);
        files = new Dictionary<string, SingleFile>(count);
        list = new List<SingleFile>(count);
        listByLabelDic = [];
        foreach (var folder in folders)
        {
            foreach (var entry in folder?.files ?? [])
            {
                if (entry is not null)
                    Add(string.IsNullOrEmpty(folder!.path) ? entry.name ?? "" : $"{folder.path}/{entry.name}", entry);
            }
        }
    }

    private void Add(string path, SingleFile entry)
    {
        path = path.Replace(@"\\", "/").Replace('\\', '/');
        if (string.IsNullOrEmpty(entry.name) || LeavesItsFolder(path))
        {
            EngineLog.Error($"The listed file '{path}' is refused: it is no file inside its version's folder.");
            return;
        }

        if (VersionFolderOwn.Contains(path))
        {
            EngineLog.Error($"The listed file '{path}' is refused: it would land on its version folder's own marker or list.");
            return;
        }

        if (!files.TryAdd(path, entry))
            return;

        entry.full_name = path;
        list.Add(entry);
        (IsCore(path) ? coreFiles : bgFiles)?.Add(entry);
        if (!listByLabelDic.TryGetValue(entry.fileLable, out var ofLabel))
            listByLabelDic[entry.fileLable] = ofLabel = [];
        ofLabel.Add(entry);
        total_size += entry.file_length;
    }
}
