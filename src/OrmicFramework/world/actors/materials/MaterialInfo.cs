namespace OrmicFramework;

/// <summary>Values for one material.</summary>
[Authored]
public sealed class MaterialInfo
{
    public string matName = "";
    public MaterialParamInfo[] paramInfos = [];
}
