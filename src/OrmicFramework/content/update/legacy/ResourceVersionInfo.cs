using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Where the legacy files of one content version lie.</summary>
[LuaExport]
public sealed class ResourceVersionInfo(int contentVersion)
{
    public readonly int serverSyncVersion = contentVersion;

    private readonly string _folder = $"{VersionMgr.AppPersistentDataPath}/{contentVersion}";

    public string VersionXmlPath => $"{_folder}/version.xml";

    public string ManifestPath => $"{_folder}/{serverSyncVersion}";

    /// <summary>Null if the file is missing or damaged. Safe on any thread.</summary>
    public ABVersionComp? ReadVersionMap()
    {
        try
        {
            return VersionMgr.ReadXMLFile(VersionXmlPath, typeof(@version)) is @version record ? new ABVersionComp(record) : null;
        }
        catch (Exception failure)
        {
            EngineLog.Error($"致命错误，永远不应该发生，发生了怎么办？{failure.StackTrace}  {failure.Message}");
            return null;
        }
    }
}
