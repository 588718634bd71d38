using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>A renderer's shared materials, without the copies that reading its own ones makes; null for no renderer.</summary>
public static class RendererUtils
{
    public static Material? GetMaterial(Renderer? renderer) => renderer == null ? null : renderer.SharedMaterial;

    public static Material?[]? GetMaterials(Renderer? renderer) => renderer == null ? null : renderer.SharedMaterials;

    /// <summary>
    /// Gives each shared particle material at or below the object the next queue after <paramref name="last"/>. A
    /// component stands for the object that it is on.
    /// </summary>
    internal static void NumberParticleQueues(EngineObject? target, ref int last)
    {
        var root = target == null ? null : target switch
        {
            SceneObject scene => scene,
            Component component => component.Owner,
            _ => null,
        };
        if (root == null)
            return;

        foreach (var emitter in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            foreach (var material in GetMaterials(emitter.GetComponent<Renderer>()) ?? [])
            {
                if (material != null)
                    material.RenderQueue = ++last;
            }
        }
    }
}
