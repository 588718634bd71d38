namespace OrmicFramework;

/// <summary>One request for an instance of a template that is still loading.</summary>
internal sealed class PrefebAsker
{
    public Vector3 pos;
    public Quaternion rotation;

    /// <summary>Takes the template, the new instance and the template's release action.</summary>
    public Action<SceneObject, SceneObject, Action?>? cb;

    public Transform? parent;
    public SceneObject? instance;
}
