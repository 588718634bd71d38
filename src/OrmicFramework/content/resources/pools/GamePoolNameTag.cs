namespace OrmicFramework;

/// <summary>Tells a pooled instance's way back to its holder.</summary>
public sealed class GamePoolNameTag : Component
{
    public string NameTagPath = "";
    public string PoolName = "";
    public int id;
}
