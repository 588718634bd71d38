/*
 * Supplies a renderer with a fixed set of passes and no intermediate textures. For each camera
 * Setup queues the same pass objects again, SetupLights fills in the light values, and the base
 * class sorts the queue by event and runs it.
 */
namespace Ormic.Engine.Rendering;

/// <summary>What draws until a game installs a renderer of its own: objects and the sky, straight into the target.</summary>
internal sealed class BasicRendererData : RendererData
{
    protected override CameraRenderer Create() => new Basic(this);

    private sealed class Basic : CameraRenderer
    {
        private readonly ForwardLights _lights = new();
        private readonly RenderPass _sky = new SkyPass(PassEvent.Sky);
        private readonly RenderPass[] _always =
        [
            new DrawObjectsPass("Render Opaques", opaque: true, PassEvent.Opaques, Layers.Everything),
            new DrawObjectsPass("Render Transparents", opaque: false, PassEvent.Transparents, Layers.Everything),
            new RenderObjectCallbackPass(PassEvent.PostProcessing),
        ];

        public Basic(RendererData data)
            : base(data) => SupportsStacking = true;

        public override void Setup(RenderContext context, CameraFrame frame)
        {
            Queue.AddRange(_always.AsSpan());
            // Added last, yet sorted into place by its event. An overlay gets no sky, since that
            // would cover the base camera's picture.
            if (frame.Camera.Clear == ClearMode.Sky && !frame.IsOverlay)
                Enqueue(_sky);
        }

        public override void SetupLights(RenderContext context, CameraFrame frame) => _lights.Setup(context, frame);
    }
}
