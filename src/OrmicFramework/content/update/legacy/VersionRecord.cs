namespace OrmicFramework;

// The three elements of version.xml. The names of these types and of their members are the file's format.
public sealed class @version
{
    public int AppVersion;
    public int ResVersion;
    public List<ABInfoItem> ABInfoList = [];
}

public sealed class ABInfoItem
{
    public string FileName = "";
    public List<string> FileABPath = [];

    /// <summary>The content version whose folder holds the bundle.</summary>
    public int FileVer;

    public int PackAB;
    public List<ABDependInfo> ABDepends = [];
}

public sealed class ABDependInfo
{
    public string DependFilePath = "";
    public string? MD5;
}
