namespace Ormic.Engine.Rendering;

/// <summary>The default tests nothing and changes nothing.</summary>
public readonly record struct StencilState(
    int Reference,
    Comparison Compare,
    StencilOperation Pass = StencilOperation.Keep,
    StencilOperation Fail = StencilOperation.Keep,
    StencilOperation DepthFail = StencilOperation.Keep);
