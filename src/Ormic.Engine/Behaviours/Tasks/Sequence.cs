namespace Ormic.Engine.Behaviours;

/// <summary>Runs its children in order, and fails as soon as one does.</summary>
public sealed class Sequence() : OrderedComposite(goesOn: TreeStatus.Success);
