/*
 * Draws either the opaque or the transparent objects of the camera, as the constructor's flag
 * chooses. After the opaque ones, Execute goes through the live projectors and Project draws the
 * visible objects that each one reaches once more, with the projector's material.
 */
namespace Ormic.Engine.Rendering;

/// <summary>The forward passes of the opaque objects, followed by the projectors, or of the transparent ones.</summary>
public sealed class DrawObjectsPass(string name, bool opaque, int passEvent, int layerMask, StencilState? stencil = null)
    : RenderPass(name, passEvent)
{
    private static readonly int WorldToProjector = ShaderId.Of("_WorldToProjector");

    private readonly DrawFilter _filter = opaque
        ? new(RenderQueue.Opaque, layerMask, DrawOrder.Opaque, ShaderPass.Forward) { Stencil = stencil }
        : new(RenderQueue.Transparent, layerMask, DrawOrder.Transparent, ShaderPass.Forward) { Stencil = stencil };

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        context.DrawRenderers(_filter);
        // Projectors follow the opaque pass alone, and would defeat a replacement shader by
        // drawing with their own materials.
        if (!opaque || frame.Camera.ReplacementShader != null)
            return;

        foreach (var projector in LiveSet<Projector>.All)
        {
            if (projector.Material != null && Layers.Contains(frame.Camera.CullingMask, projector.Owner.Layer))
                Project(context, projector);
        }
    }

    private void Project(RenderContext context, Projector projector)
    {
        var viewProjection = projector.ViewProjection;
        var box = new Frustum(viewProjection);
        // Takes a world position straight to the projector's texture coordinates.
        context.Globals.SetMatrix(WorldToProjector, viewProjection * Projections.ClipToTexture);
        foreach (ref readonly var entry in context.Visible.Entries)
        {
            // An entry without bounds cannot be tested against the projector's box, so it counts
            // as reached.
            if (_filter.Queues.Contains(entry.Queue) && Layers.Contains(layerMask & ~projector.IgnoredLayers, entry.Layer)
                && (entry.Bounds is not { } bounds || box.Intersects(bounds)))
            {
                context.DrawPass(entry.Draw with { Material = projector.Material }, 0);
            }
        }
    }
}
