namespace OrmicFramework;

/// <summary>Lends scripts, assets and UI packages to the game.</summary>
public sealed partial class ResourceMgr : SingletonComponent<ResourceMgr>, IManager
{
    public void OnInitialize()
    {
    }

    public void OnUpdate()
    {
    }

    public void OnDestruct()
    {
    }
}
