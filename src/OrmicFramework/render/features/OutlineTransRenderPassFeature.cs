/*
 * Adds a layer draw in transparent order; the constructor sets no tag list, and Create throws
 * while it is null.
 */
using Ormic.Engine.Rendering;

public sealed class OutlineTransRenderPassFeature : LayerDrawFeature
{
    public QueueType renderQueueType;

    protected override LayerDrawPass CreatePass(int[] tags) => new OutlineTransRenderPass(this, tags);

    private sealed class OutlineTransRenderPass(OutlineTransRenderPassFeature feature, int[] tags)
        : LayerDrawPass(feature, QueuesOf(feature.renderQueueType), DrawOrder.Transparent, tags);
}
