namespace Ormic.Engine;

public sealed partial class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    // The children once more, as a chain: every bone of every actor is walked each frame, and going through the
    // list would fetch two further objects for each.
    private Transform? _youngestChild;
    private Transform? _elderSibling;

    /// <summary>Setting it keeps the world pose.</summary>
    [Transient]
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value);
    }

    public Transform Root => _parent?.Root ?? this;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>With no parent the object becomes a root of the scene that it is in.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == null)
            Move(null, Owner.Scene is { IsLoaded: false } ? Scene.Active : Owner.Scene, keepWorldPose);
        else if (parent != _parent)
            Move(parent, null, keepWorldPose);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (_parent?.IsChildOf(ancestor) ?? false);

    /// <summary>The descendant, active or not, at a path of names joined by slashes.</summary>
    public Transform? Find(string path) => path.Length == 0 ? this : FindBelow(path);

    internal void Move(Transform? parent, Scene? scene, bool keepWorldPose)
    {
        if (Owner.IsDying || parent is { Owner.IsDying: true })
            throw new InvalidOperationException($"{Owner} cannot move: it or its new parent has been destroyed.");
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{Owner} cannot become a child of itself.");

        keepWorldPose &= parent != _parent;
        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;

        Detach();
        Attach(parent);
        Owner.BecomeRootOf(scene);
        Invalidate();

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var inherited = parent?.WorldScale ?? Vector3.One;
            LocalScale = Vector3.ConditionalSelect(Vector3.IsZero(inherited), LocalScale, scale / inherited);
        }

        Owner.RefreshActivity();
    }

    internal void Detach()
    {
        if (_parent is null)
            return;

        // Pools and teardown take the youngest children first.
        var siblings = _parent._children;
        var place = siblings.LastIndexOf(this);
        siblings.RemoveAt(place);
        (place < siblings.Count ? ref siblings[place]._elderSibling : ref _parent._youngestChild) = _elderSibling;
        _parent = _elderSibling = null;
    }

    /// <summary>An object cannot exist without its transform, so it goes with it.</summary>
    protected override void Release() => DestroyNow(Owner);

    private void Attach(Transform? parent)
    {
        (_parent, _elderSibling) = (parent, parent?._youngestChild);
        parent?._youngestChild = this;
        parent?._children.Add(this);
    }

    private Transform? FindBelow(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.FindBelow(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }
}
