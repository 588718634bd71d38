namespace Ormic.Engine.Rendering;

/// <summary>What a renderer may settle before a camera's objects are culled.</summary>
public record struct CullingParameters(bool ShadowCasters, float ShadowDistance);
