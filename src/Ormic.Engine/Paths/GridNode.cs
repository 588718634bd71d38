namespace Ormic.Engine.Paths;

/// <summary>One cell of a <see cref="GridGraph"/>: its number there, and its middle on the ground.</summary>
public readonly record struct GridNode(int Index, Vector3 Position, bool IsWalkable);
