namespace Ormic.Engine.Behaviours;

/// <summary>Tries its children in order, and succeeds as soon as one does.</summary>
public sealed class Selector() : OrderedComposite(goesOn: TreeStatus.Failure);
