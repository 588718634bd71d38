/*
 * Adds a layer draw in opaque order over the opaque, transparent or all queues.
 */
using Ormic.Engine.Rendering;

public sealed class OutlineRenderPassFeature : LayerDrawFeature
{
    public CustomRenderQueueType renderQueueType;

    /// <summary>
    /// All is handled first because QueuesOf returns only opaque or transparent; the cast needs
    /// both enums to number Transparent alike.
    /// </summary>
    private RenderQueue Queues => renderQueueType == CustomRenderQueueType.All ? RenderQueue.All : QueuesOf((QueueType)renderQueueType);

    protected override LayerDrawPass CreatePass(int[] tags) => new OutlineRenderPass(this, tags);

    private sealed class OutlineRenderPass(OutlineRenderPassFeature feature, int[] tags)
        : LayerDrawPass(feature, feature.Queues, DrawOrder.Opaque, tags);
}
