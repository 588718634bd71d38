using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>A renderer's shared materials, without the copies that reading its own ones makes; null for no renderer.</summary>
public static class RendererUtils
{
    public static Material? GetMaterial(Renderer? renderer) => renderer == null ? null : renderer.SharedMaterial;

    public static Material?[]? GetMaterials(Renderer? renderer) => renderer == null ? null : renderer.SharedMaterials;
}
