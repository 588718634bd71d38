namespace Ormic.Engine.Rendering;

/// <summary>A stencil state that content may put in the place of every shader's.</summary>
[Authored]
public sealed class StencilOverride
{
    public bool Override { get; set; }

    public int Reference { get; set; }

    public Comparison Compare { get; set; }

    public StencilOperation Pass { get; set; }

    public StencilOperation Fail { get; set; }

    public StencilOperation DepthFail { get; set; }

    public StencilState? State => Override ? new StencilState(Reference, Compare, Pass, Fail, DepthFail) : null;
}
