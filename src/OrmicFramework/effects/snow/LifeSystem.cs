/*
 * Takes the frame's seconds off each LifeTime, just before DestroySystem looks for those that ran
 * out.
 */
using Ormic.Engine.Entities;

public sealed class LifeSystem() : JobSystem(new Access(Writes: ComponentSet.Of<LifeTimeComponent>()))
{
    protected override void Execute(ChunkView chunk, float deltaTime)
    {
        foreach (ref var life in chunk.Write<LifeTimeComponent>())
            life.LifeTime -= deltaTime;
    }
}
