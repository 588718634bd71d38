namespace Ormic.Engine.Rendering;

/// <summary>The side of a triangle that is not drawn.</summary>
public enum CullMode
{
    Off,
    Back,
    Front,
}
