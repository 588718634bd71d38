/*
 * Adds a layer draw in opaque order, with its queues chosen by renderQueueType.
 */
using Ormic.Engine.Rendering;

public sealed class ShadowRenderPassFeature : LayerDrawFeature
{
    public QueueType renderQueueType;

    /// <summary>
    /// Starting from an empty list keeps Create from throwing when no tags are set.
    /// </summary>
    public ShadowRenderPassFeature() => m_ShaderTagIdList = [];

    protected override LayerDrawPass CreatePass(int[] tags) => new ShadowRenderPass(this, tags);

    private sealed class ShadowRenderPass(ShadowRenderPassFeature feature, int[] tags)
        : LayerDrawPass(feature, QueuesOf(feature.renderQueueType), DrawOrder.Opaque, tags);
}
