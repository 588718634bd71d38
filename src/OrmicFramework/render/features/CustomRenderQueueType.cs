/// <summary>
/// Selects queues for OutlineRenderPassFeature, which casts Opaque and Transparent to QueueType by
/// number.
/// </summary>
public enum CustomRenderQueueType
{
    Opaque,
    Transparent,
    All,
}
