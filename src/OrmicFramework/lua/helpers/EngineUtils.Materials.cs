using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public static partial class EngineUtils
{
    /// <summary>Gives the renderer a new material of that shader, keeping only the main texture.</summary>
    public static void SetShader(Renderer renderer, string shaderName) =>
        renderer.Material = new Material(shaderName) { MainTexture = renderer.SharedMaterial?.MainTexture };

    public static void SetMaterialColor(Material material, float r, float g, float b, float a) =>
        material.Color = new Color(r, g, b, a);

    public static void SetMaterialColor(Renderer? renderer, string property, Color color)
    {
        foreach (var material in MaterialsWith(renderer, property))
            material.SetColor(property, color);
    }

    public static void SetMaterialFloat(Renderer? renderer, string property, float value)
    {
        foreach (var material in MaterialsWith(renderer, property))
            material.SetFloat(property, value);
    }

    public static Color GetMaterialColor(Renderer? renderer, string property) =>
        MaterialsWith(renderer, property).FirstOrDefault()?.GetColor(property) ?? Color.White;

    public static float GetMaterialFloat(Renderer? renderer, string property) =>
        MaterialsWith(renderer, property).FirstOrDefault()?.GetFloat(property) ?? 0;

    public static void SetParticleLayerRecursively(SceneObject go, string sortingLayer)
    {
        foreach (var renderer in go.GetComponentsInChildren<ParticleRenderer>())
            renderer.SortingLayer = sortingLayer;
    }

    /// <summary>Empties every trail at or below the object, and takes it out of the shadows.</summary>
    public static void ClearTrail(SceneObject? go)
    {
        foreach (var trail in go == null ? [] : go.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            trail.CastShadows = trail.ReceiveShadows = false;
            trail.Clear();
        }
    }

    /// <summary>These are the shared materials, so a change shows on all that draw with them.</summary>
    private static IEnumerable<Material> MaterialsWith(Renderer? renderer, string property) =>
        (RendererUtils.GetMaterials(renderer) ?? []).OfType<Material>().Where(material => material.HasProperty(property));
}
