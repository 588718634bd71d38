namespace Ormic.Engine.Physics;

internal interface ITreeSearch<in T>
{
    /// <summary>
    /// Looks at an item whose bounds are within <paramref name="reach"/>, and returns how far to look on.
    /// </summary>
    float Visit(T item, float reach);
}
