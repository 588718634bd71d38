namespace Ormic.Engine.Entities;

/// <summary>The components that some work reads, and those that it also writes.</summary>
public readonly record struct Access(ComponentSet Reads = default, ComponentSet Writes = default)
{
    public ComponentSet All => Reads | Writes;

    /// <summary>Whether the order of the two matters.</summary>
    public bool ConflictsWith(Access other) => Writes.Overlaps(other.All) || other.Writes.Overlaps(All);
}
