namespace OrmicFramework;

/// <summary>Lets its object survive scene changes.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnStart() => Owner.KeepAcrossScenes();
}
