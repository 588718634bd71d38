using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

/// <summary>The settings of the pipeline, and the data of its renderer.</summary>
public class PipelineAsset : Asset
{
    /// <summary>The first that is set builds the renderer of every camera.</summary>
    public RendererData?[] Renderers { get; set; } = [];

    public bool DepthTexture { get; set; }

    public bool OpaqueTexture { get; set; }

    public Downsampling OpaqueDownsampling { get; set; } = Downsampling.Bilinear2x;

    public bool Hdr { get; set; }

    public int Samples { get; set; } = 1;

    /// <summary>The size of intermediate textures, as a share of the screen's.</summary>
    public float RenderScale { get; set; } = 1;

    public bool MainLightShadows { get; set; } = true;

    public bool AdditionalLightShadows { get; set; } = true;

    public int ShadowMapSize { get; set; } = 2048;

    public float ShadowDistance { get; set; } = 50;
}
