/*
 * Calls the live render hooks with the frame's camera, going through a copy so that a hook may add
 * or remove others meanwhile.
 */
namespace Ormic.Engine.Rendering;

/// <summary>Calls every <see cref="RenderHook.OnRenderObject"/>.</summary>
public sealed class RenderObjectCallbackPass(int passEvent) : RenderPass("Render Object Callbacks", passEvent)
{
    private readonly List<RenderHook> _hooks = [];

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        _hooks.AddRange(LiveSet<RenderHook>.All);
        foreach (var hook in _hooks)
        {
            // An earlier call may have ended this hook's life.
            if (hook.IsLive)
                Guarded.Run(static call => call.hook.OnRenderObject(call.Camera), (hook, frame.Camera));
        }

        _hooks.Clear();
    }
}
