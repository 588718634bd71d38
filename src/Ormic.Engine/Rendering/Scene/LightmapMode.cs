/*
 * NonDirectional is zero, and so what Lighting starts with.
 */
namespace Ormic.Engine.Rendering;

public enum LightmapMode
{
    NonDirectional,
    Directional,
}
