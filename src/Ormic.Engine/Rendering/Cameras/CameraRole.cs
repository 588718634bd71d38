namespace Ormic.Engine.Rendering;

public enum CameraRole
{
    Base,

    /// <summary>Draws only as part of a base camera's stack, on top of its picture.</summary>
    Overlay,
}
