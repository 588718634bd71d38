/*
 * Runs the code of components around a camera's own drawing. RenderStack calls the hooks once
 * before it gathers the stack, and the image effects after each camera in it.
 */
namespace Ormic.Engine.Rendering;

public sealed partial class RenderPipeline
{
    private static readonly TargetHandle EffectSource = new("_ImageEffectSource");

    private readonly List<RenderHook> _hooks = [];
    private bool _inHooks;

    /// <summary>Called before the stack begins, so that a hook can render a camera of its own.</summary>
    private void CallWillRenderHooks(Camera camera)
    {
        // A hook that renders a camera comes back here through RenderStack. Returning at once
        // stops the recursion and leaves _hooks unchanged while the outer call loops over it.
        if (_inHooks || LiveSet<RenderHook>.All.IsEmpty)
            return;

        _inHooks = true;
        _hooks.AddRange(LiveSet<RenderHook>.All);
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);
        foreach (var hook in _hooks)
        {
            // Checked again for each hook, as an earlier one may have switched it off since the
            // copy was made. A renderer without bounds counts as visible.
            if (hook.IsLive && hook.GetComponent<Renderer>() is { IsLive: true } renderer
                && Layers.Contains(camera.CullingMask, hook.Owner.Layer)
                && (renderer.Bounds is not { } box || frustum.Intersects(box)))
            {
                Guarded.Run(static call => call.hook.OnWillRender(call.camera), (hook, camera));
            }
        }

        _hooks.Clear();
        _inHooks = false;
    }

    /// <summary>Each effect reads a copy of the target and draws onto the target itself.</summary>
    private void ApplyImageEffects(CameraFrame frame)
    {
        var components = frame.Camera.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IImageEffect effect || !components[i].IsLive || frame.Target.Descriptor.IsDepth)
                continue;

            var target = frame.Target;
            // Asking again under the same name releases the previous copy, and the new one holds
            // what the last effect drew, so effects build on each other in component order.
            Context.GetTemporary(EffectSource, target.Descriptor.Flat(), TextureFilter.Bilinear);
            var source = Context.Resolve(EffectSource);
            Graphics.Blit(target, source);
            Guarded.Run(static call => call.effect.OnImage(call.source, call.target), (effect, source, target));
        }
    }
}
