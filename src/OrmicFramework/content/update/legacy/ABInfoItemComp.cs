/*
 * Wraps one bundle record: the constructor copies its fields and indexes its dependencies, while
 * FileVer still reads and writes the record itself.
 */
namespace OrmicFramework;

/// <summary>One bundle of a version.xml, with its dependencies indexed by path.</summary>
public sealed class ABInfoItemComp
{
    public string FileName;
    public List<string> FileABPath;
    public int PackAB;
    public Dictionary<string, ABDependInfo> DMap;

    private readonly ABInfoItem _item;

    public ABInfoItemComp(ABInfoItem item)
    {
        _item = item;
        FileName = item.FileName;
        FileABPath = item.FileABPath;
        PackAB = item.PackAB;
        // The first dependency of a repeated path wins; without DistinctBy, ToDictionary would
        // throw.
        DMap = item.ABDepends.DistinctBy(depend => depend.DependFilePath).ToDictionary(depend => depend.DependFilePath);
    }

    public int FileVer
    {
        get => _item.FileVer;
        set => _item.FileVer = value;
    }
}
