namespace OrmicFramework;

/// <summary>Where a straight walk ended, and whether that was the end that it was making for.</summary>
public readonly record struct LineWalk(Vector3 Position, bool HasArrived);
