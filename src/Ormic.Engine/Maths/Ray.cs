namespace Ormic.Engine;

/// <summary>A half line. Its direction has length 1, or is zero if it was given none.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Direction.NormalizedOrZero();

    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
