using Ormic.Engine.Rendering;

/// <summary>Moves every renderer of a tree, inactive ones too, into one render queue.</summary>
public sealed class VrUIRenderQueue : Component
{
    public int renderQueue = RenderQueue.Blended;
    public bool runOnlyOnce;

    public void SetRenderQueue()
    {
        foreach (var renderer in Owner.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.Material?.RenderQueue = renderQueue;
        if (runOnlyOnce)
            Enabled = false;
    }

    protected override void OnStart() => SetRenderQueue();
}
