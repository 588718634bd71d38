namespace OrmicFramework;

/// <summary>A version.xml with its bundles indexed by name.</summary>
public sealed class ABVersionComp(@version record)
{
    public int AppVersion = record.AppVersion;
    public int ResVersion = record.ResVersion;

    public Dictionary<string, ABInfoItemComp> AMap =
        record.ABInfoList.DistinctBy(item => item.FileName).ToDictionary(item => item.FileName, item => new ABInfoItemComp(item));
}
