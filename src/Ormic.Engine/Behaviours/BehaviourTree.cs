using Ormic.Engine.Assets;

namespace Ormic.Engine.Behaviours;

/// <summary>The pattern of a tree. Its own tasks never run: each <see cref="TreeRunner"/> works on a copy.</summary>
[AssetKind("tree", CanBeTried = true)]
public sealed class BehaviourTree : Asset
{
    /// <summary>A field of a task that gives one of their names, instead of a value, is that variable.</summary>
    public SharedVariable[] Variables = [];

    public TreeTask Root = null!;

    protected internal override void OnLoaded() => _ = new TreeInstance(this, runner: null!);
}
