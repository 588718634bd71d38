/*
 * Updates each realSpeed before MoveSystem reads it; GetSpeed is called for the value it stores,
 * not its result.
 */
using Ormic.Engine.Entities;

public sealed class WindSystem() : JobSystem(new Access(Writes: ComponentSet.Of<WindForceComponent>()))
{
    protected override void Execute(ChunkView chunk, float deltaTime)
    {
        foreach (ref var wind in chunk.Write<WindForceComponent>())
            wind.GetSpeed(deltaTime);
    }
}
