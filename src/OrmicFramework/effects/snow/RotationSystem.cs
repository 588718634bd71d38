/*
 * Adds each flake's RotationDir to its angles and rebuilds its Orientation from the new total.
 */
using System.Runtime.CompilerServices;
using Ormic.Engine.Entities;

public sealed class RotationSystem() : JobSystem(new Access(Writes: ComponentSet.Of<Orientation>().And<RotationComponent>()))
{
    /// <summary>Turns about x, then y, then z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Quaternion FromAngles(Vector3 radians)
    {
        // Quaternions take half angles: for (π, 0, 0), s.X is 1 and c.X is 0, which gives (1, 0,
        // 0, 0), a half turn about x.
        var (s, c) = Vector3.SinCos(radians * 0.5f);
        return new Quaternion(
            s.X * c.Y * c.Z - c.X * s.Y * s.Z,
            c.X * s.Y * c.Z + s.X * c.Y * s.Z,
            c.X * c.Y * s.Z - s.X * s.Y * c.Z,
            c.X * c.Y * c.Z + s.X * s.Y * s.Z);
    }

    protected override void Execute(ChunkView chunk, float deltaTime)
    {
        var spins = chunk.Write<RotationComponent>();
        var orientations = chunk.Write<Orientation>();
        // The += stores the new angles for the next frame as well as passing them on.
        for (var i = 0; i < spins.Length; i++)
            orientations[i].Value = FromAngles(spins[i].CurrentRotate += spins[i].RotationDir);
    }
}
