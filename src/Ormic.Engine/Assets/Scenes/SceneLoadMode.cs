namespace Ormic.Engine.Assets;

public enum SceneLoadMode
{
    /// <summary>Takes the place of all loaded scenes.</summary>
    Single,

    /// <summary>Joins the loaded scenes; the active one stays.</summary>
    Additive,
}
