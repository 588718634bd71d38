/*
 * Chooses how a texture is sampled; TexturePool sets reused scratch textures to Bilinear.
 */
namespace Ormic.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}
