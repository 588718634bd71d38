namespace Ormic.Engine.Rendering;

/// <summary>Which objects a pass draws, and which passes of their shaders, by the ids of their tags.</summary>
public sealed record DrawFilter(RenderQueue Queues, int LayerMask, DrawOrder Order, params int[] Tags)
{
    /// <summary>In place of what the shaders say.</summary>
    public StencilState? Stencil { get; init; }
}
