namespace Ormic.Engine.UI;

public partial class Visual
{
    private List<Visual>? _children;

    public Visual? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    public bool IsOnStage => Parent?.IsOnStage ?? this == EngineLoop.FindService<Stage>()?.Root.Visual;

    /// <summary>Children are drawn in their order, so the last is on top.</summary>
    public Visual GetChild(int index) => (_children ?? [])[index];

    internal void Add(Visual child) => Insert(ChildCount, child);

    internal void Insert(int index, Visual child)
    {
        child.Detach();
        (_children ??= []).Insert(index, child);
        child.Parent = this;
        Changed();
    }

    internal void Detach()
    {
        Parent?._children!.Remove(this);
        Parent?.Changed();
        Parent = null;
    }

    /// <summary>Takes over the place, pose and owner of <paramref name="old"/>, which leaves the tree.</summary>
    internal void Succeed(Visual old)
    {
        Detach();
        (Position, Scale, Rotation, Pivot) = (old.Position, old.Scale, old.Rotation, old.Pivot);
        (Opacity, Visible, Touchable) = (old.Opacity, old.Visible, old.Touchable);
        (Owner, old.Owner) = (old.Owner, null);
        old.Parent?.Insert(old.Parent._children!.IndexOf(old), this);
        old.Detach();
    }
}
