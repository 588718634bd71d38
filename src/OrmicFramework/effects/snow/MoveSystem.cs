/*
 * Moves each flake by its velocity times deltaTime, with the realSpeed that WindSystem has just
 * updated.
 */
using Ormic.Engine.Entities;

public sealed class MoveSystem()
    : JobSystem(new Access(Reads: ComponentSet.Of<MoveComponent>().And<WindForceComponent>(), Writes: ComponentSet.Of<Placement>()))
{
    /// <summary>
    /// The mean of both velocities, not their sum: a fall of 2 and a wind of 4 in one direction
    /// give 3.
    /// </summary>
    internal static Vector3 GetRealMoveDir(in MoveComponent move, in WindForceComponent wind) =>
        (move.moveDir * move.moveSpeed + wind.windDir * wind.realSpeed) * 0.5f;

    protected override void Execute(ChunkView chunk, float deltaTime)
    {
        var places = chunk.Write<Placement>();
        var moves = chunk.Read<MoveComponent>();
        var winds = chunk.Read<WindForceComponent>();
        for (var i = 0; i < places.Length; i++)
            places[i].Value += deltaTime * GetRealMoveDir(moves[i], winds[i]);
    }
}
