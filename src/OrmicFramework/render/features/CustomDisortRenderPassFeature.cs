/*
 * Adds a layer draw in transparent order, with its queues read from renderQueueType when Create
 * builds the pass.
 */
using Ormic.Engine.Rendering;

public sealed class CustomDisortRenderPassFeature : LayerDrawFeature
{
    public QueueType renderQueueType;

    /// <summary>
    /// Create throws on a null list but accepts an empty one.
    /// </summary>
    public CustomDisortRenderPassFeature() => m_ShaderTagIdList = [];

    protected override LayerDrawPass CreatePass(int[] tags) => new CustomDisortRenderPass(this, tags);

    private sealed class CustomDisortRenderPass(CustomDisortRenderPassFeature feature, int[] tags)
        : LayerDrawPass(feature, QueuesOf(feature.renderQueueType), DrawOrder.Transparent, tags);
}
