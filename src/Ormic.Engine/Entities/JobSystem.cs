namespace Ormic.Engine.Entities;

/// <summary>
/// A system whose update is a job for the workers, over the entities that have every component of its access. It has
/// run by the time that anything else touches those components.
/// </summary>
public abstract class JobSystem(Access access) : EntitySystem
{
    public Access Access { get; } = access;

    /// <summary>Runs on any thread, for many chunks at once, and so must touch nothing but its own chunk.</summary>
    protected internal abstract void Execute(ChunkView chunk, float deltaTime);

    protected sealed override void OnUpdate() => World.Jobs.Add(this, GameTime.Delta);
}
