using Ormic.Engine.Rendering;

/// <summary>
/// One more draw in every camera's frame: of the objects on some layers and in some queues, with those passes of
/// their shaders that have one of some tags.
/// </summary>
public abstract class LayerDrawFeature : RendererFeature
{
    public string ProfilerTag = "";

    /// <summary>A mask.</summary>
    public int layer;

    public int renderPassEvent = PassEvent.AfterOpaques;
    public List<string>? m_ShaderTagIdList;

    private LayerDrawPass? m_ScriptablePass;

    public override void Create()
    {
        m_ScriptablePass = null;
        var tags = m_ShaderTagIdList ?? throw new InvalidOperationException($"The renderer feature '{Name}' has no list of shader tags.");
        m_ScriptablePass = CreatePass([.. tags.Select(ShaderId.Of)]);
        m_ScriptablePass.Event = renderPassEvent;
    }

    public override void AddRenderPasses(CameraRenderer renderer, CameraFrame frame) => renderer.Enqueue(m_ScriptablePass);

    protected static RenderQueue QueuesOf(QueueType type) => type == QueueType.Transparent ? RenderQueue.Transparent : RenderQueue.Opaque;

    protected abstract LayerDrawPass CreatePass(int[] tags);

    protected abstract class LayerDrawPass(LayerDrawFeature feature, RenderQueue queues, DrawOrder order, int[] tags)
        : RenderPass(feature.ProfilerTag)
    {
        private readonly DrawFilter m_FilteringSettings = new(queues, feature.layer, order, tags);

        public override void Execute(RenderContext context, CameraFrame frame) => context.DrawRenderers(m_FilteringSettings);
    }
}
