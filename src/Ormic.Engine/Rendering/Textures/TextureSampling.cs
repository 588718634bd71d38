namespace Ormic.Engine.Rendering;

/// <summary>How a texture is read: the filters when it is drawn smaller and larger, and the wrap of each axis.</summary>
public readonly record struct TextureSampling(
    TextureFilter MinFilter, TextureFilter MagFilter, TextureFilter MipmapFilter, TextureWrap WrapU, TextureWrap WrapV);
