/*
 * Chooses how reads past a texture's edge resolve; TexturePool sets reused scratch textures to
 * Clamp.
 */
namespace Ormic.Engine.Rendering;

public enum TextureWrap
{
    Repeat,
    Clamp,
    Mirror,
}
