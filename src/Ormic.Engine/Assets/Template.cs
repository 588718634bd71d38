namespace Ormic.Engine.Assets;

/// <summary>Makes instances of templates. A template is any <see cref="SceneObject"/>; a loaded one is dormant.</summary>
public static class Template
{
    /// <summary>A copy in the template's own pose, under <paramref name="parent"/> or else in the active scene.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => Copy(template).Place(parent);

    /// <summary>A copy that has this world pose before any of its components runs.</summary>
    public static SceneObject Instantiate(
        SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copy(template);
        copy.Transform.LocalPosition = parent == null ? position : parent.InverseTransformPoint(position);
        copy.Transform.LocalRotation = parent == null ? rotation : Quaternion.Conjugate(parent.Rotation) * rotation;
        return copy.Place(parent);
    }

    private static SceneObject Copy(SceneObject template)
    {
        var copy = template.CloneDormant();
        copy.Name += "(Clone)";
        return copy;
    }
}
