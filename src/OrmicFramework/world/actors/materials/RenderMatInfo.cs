namespace OrmicFramework;

/// <summary>The outline of one renderer, which is known by the name of its object.</summary>
[Authored]
public sealed class RenderMatInfo
{
    public string rName = "";

    /// <summary>Null when the renderer has no outline material.</summary>
    public MaterialInfo? matParam;
}
