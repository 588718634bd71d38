namespace Ormic.Engine;

/// <summary>A node of a scene: a name, a layer, a <see cref="Engine.Transform"/> and components.</summary>
public sealed partial class SceneObject : EngineObject
{
    /// <summary>Makes an active object at the root of the active scene.</summary>
    public SceneObject(string name = "New Object")
        : this(name, Scene.Active)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        MainThread.Assert();
        Name = name;
        Transform = new Transform { Owner = this };
        _components = [Transform];
        ActiveInHierarchy = scene is not null;
        BecomeRootOf(scene);
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>An index into <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Layer), value, "A layer is a number from 0 to 31.");
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether this object and all its ancestors are active, and the tree is in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene of this object's root; null while the tree is dormant.</summary>
    public Scene? Scene => Transform.Root.Owner.RootOf;

    private Scene? RootOf { get; set; }

    /// <summary>
    /// Makes an object that is in no scene. Nothing finds it and none of its components runs until it is given to a
    /// scene or to a parent in one. Templates stay this way, and loaders build their trees this way.
    /// </summary>
    public static SceneObject CreateDormant(string name) => new(name, null);

    /// <summary>The first active object of that name, or at the end of that path; a leading slash means a root.</summary>
    public static SceneObject? Find(string path)
    {
        var rooted = path.StartsWith('/');
        var names = path.TrimStart('/').Split('/', 2);
        var candidates = rooted ? Scene.AllRoots() : Scene.AllRoots().SelectMany(root => root.ActiveTree());
        return candidates
            .Where(candidate => candidate.Name == names[0])
            .Select(first => names is [_, var rest] ? first.Transform.Find(rest)?.Owner : first)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Lets this object's whole tree outlive every scene change.</summary>
    public void KeepAcrossScenes() => Scene.Persistent.Add(Transform.Root.Owner);

    /// <summary>
    /// Copies this tree, with its names and local pose, under <paramref name="parent"/> or else into the active
    /// scene. Components keep their <see cref="AuthoredMember"/>s.
    /// </summary>
    public SceneObject Clone(Transform? parent = null) => CloneDormant().Place(parent);

    /// <summary>As <see cref="Clone"/>, for a caller that must adjust the copy before it wakes.</summary>
    public SceneObject CloneDormant()
    {
        ThrowIfDestroyed();
        return TreeCopier.Copy(this);
    }

    /// <summary>Puts a dormant copy under <paramref name="parent"/> or else into the active scene, which wakes it.</summary>
    internal SceneObject Place(Transform? parent)
    {
        if (parent == null)
            Scene.Active.Add(this);
        else
            Transform.SetParent(parent, keepWorldPose: false);
        return this;
    }

    /// <summary>Offers a named message to each component of this object, if active; returns whether any took it.</summary>
    public bool Send(string name, object? argument = null)
    {
        var handled = false;
        foreach (var component in _components)
        {
            if (ActiveInHierarchy && !component.IsDying)
                handled |= component.Receive(name, argument);
        }

        return handled;
    }

    internal void BecomeRootOf(Scene? scene)
    {
        RootOf?.RootList.Remove(this);
        RootOf = scene;
        scene?.RootList.Add(this);
    }

    /// <summary>Makes the children of this dormant object roots of a scene; all are active before any of them runs.</summary>
    internal void ReleaseChildrenInto(Scene scene)
    {
        var affected = new List<Component>();
        foreach (var child in Transform.Children.ToArray())
        {
            child.Detach();
            child.Owner.BecomeRootOf(scene);
            if (child.Owner.ActiveSelf)
                child.Owner.Switch(true, affected);
        }

        affected.ForEach(component => component.Refresh());
    }

    /// <summary>Sets the flags of the whole subtree first, so that no callback sees a half-switched tree.</summary>
    internal void RefreshActivity()
    {
        var surroundingsActive = Transform.Parent?.Owner.ActiveInHierarchy ?? RootOf is not null;
        if (ActiveInHierarchy == (surroundingsActive && ActiveSelf && !IsDying))
            return;

        // Nested switches stack their entries on top of ours and take them off again.
        var affected = EngineLoop.Current.Components.Switching;
        var first = affected.Count;
        Switch(!ActiveInHierarchy, affected);
        for (var i = first; i < affected.Count; i++)
            affected[i].Refresh();
        affected.RemoveRange(first, affected.Count - first);
    }

    protected override void Release()
    {
        RefreshActivity();
        foreach (var component in _components.AsSpan(1))
            DestroyNow(component);
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Parent == Transform)
                DestroyNow(child.Owner);
        }

        Transform.Detach();
        BecomeRootOf(null);
        DestroyNow(Transform);
    }

    private void Switch(bool active, List<Component> affected)
    {
        ActiveInHierarchy = active;
        affected.AddRange(_components.AsSpan(1));
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Owner;
            if (child.ActiveSelf && !child.IsDying)
                child.Switch(active, affected);
        }
    }

    private IEnumerable<SceneObject> ActiveTree() =>
        GetComponentsInChildren<Transform>().Select(transform => transform.Owner);
}
