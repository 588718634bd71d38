using Ormic.Engine.Animation;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Searches and switches over object trees. Scripts call those that are not generic as methods.</summary>
[LuaExport]
public static class ComponentUtil
{
    public static T? AddComponentIfNotExist<T>(this SceneObject? go) where T : Component =>
        go == null ? null : go.GetOrAddComponent<T>();

    public static void RemoveComponentIfExist<T>(this SceneObject go) where T : Component =>
        EngineObject.Destroy(go.GetComponent<T>());

    /// <summary>The object itself comes first.</summary>
    public static T? GetComponentInParents<T>(this SceneObject go) where T : Component => go.GetComponentInParent<T>();

    public static T[] GetComponentsInParents<T>(this SceneObject go) where T : Component =>
        [.. go.GetComponents<T>(), .. go.Transform.Parent?.Owner.GetComponentsInParents<T>() ?? []];

    /// <summary>One entry for each object with that tag, depth first: null where it has no such component.</summary>
    public static T?[] GetComponentsInChildrenWithTag<T>(this SceneObject go, string tag) where T : Component =>
        [.. Tree(go.Transform).Where(node => node.Owner.Tag == tag).Select(node => node.GetComponent<T>())];

    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        foreach (var node in Tree(go.Transform))
            node.Owner.Layer = layer;
    }

    /// <summary>The first descendant of that name, depth first.</summary>
    public static Transform? GetTransformRecursively(this Transform trans, string name) =>
        Tree(trans).Skip(1).FirstOrDefault(node => node.Name == name);

    /// <summary>
    /// For each name, the last descendant that has it, depth first. The array is made when none is given.
    /// </summary>
    public static Transform?[]? GetTransformArrayRecursively(
        this Transform? trans, string[]? names, ref Transform?[]? result)
    {
        if (trans == null || names is not { Length: > 0 })
            return null;

        result ??= new Transform?[names.Length];
        foreach (var node in Tree(trans).Skip(1))
        {
            if (Array.IndexOf(names, node.Name) is var index and >= 0)
                result[index] = node;
        }

        return result;
    }

    public static void SetCollisionRecursively(this SceneObject go, bool enable) => SetEnabled<Collider>(go, enable);

    public static void SetVisualRecursively(this SceneObject go, bool enable) => SetEnabled<Renderer>(go, enable);

    /// <summary>The layers that collide with <paramref name="layer"/>; -1 stands for the object's own.</summary>
    public static int GetCollisionMask(this SceneObject go, int layer = -1) =>
        Collisions.MaskFor(layer == -1 ? go.Layer : layer);

    public static Color WithAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>Cross-fades after jumping to the end of any transition that is due or under way.</summary>
    public static void ForceCrossFade(
        this Animator animator, int stateHash, float duration, int layer = 0,
        float normalizedTime = float.NegativeInfinity)
    {
        animator.Advance(0);
        if (animator.NextState(layer).PathHash is var next and not 0)
        {
            animator.Play(next, layer);
            animator.Advance(0);
        }

        animator.CrossFade(stateHash, duration, layer, normalizedTime);
    }

    /// <summary>The product of the x scales up to the root.</summary>
    public static float GetGlobalScale(this Transform trans) => trans.WorldScale.X;

    /// <summary>The transform and all below it, active or not, depth first.</summary>
    private static Transform[] Tree(Transform root) =>
        root.Owner.GetComponentsInChildren<Transform>(includeInactive: true);

    private static void SetEnabled<T>(SceneObject go, bool enable) where T : Component
    {
        foreach (var component in go.GetComponentsInChildren<T>())
            component.Enabled = enable;
    }
}
