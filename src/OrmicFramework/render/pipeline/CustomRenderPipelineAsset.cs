using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace OrmicFramework.Render;

/// <summary>The game's pipeline settings: the built-in resource "RenderPipeline", which a game's own copy replaces.</summary>
[AssetKind("pipeline")]
public sealed class CustomRenderPipelineAsset : PipelineAsset
{
    private const string Resource = "RenderPipeline";

    public CustomRenderPipelineAsset() => m_RendererDataList = [null];

    public RendererData?[] m_RendererDataList
    {
        get => Renderers;
        set => Renderers = value;
    }

    /// <summary>Makes it the pipeline of this run.</summary>
    public static void Install() => RenderPipeline.Asset = BuiltInResources.Load<CustomRenderPipelineAsset>(Resource)
        ?? throw new InvalidDataException($"The resource {Resource} is no pipeline asset.");
}
