/*
 * Choices for PipelineAsset.OpaqueDownsampling, which starts out as Bilinear2x.
 */
namespace Ormic.Engine.Rendering;

public enum Downsampling
{
    None,
    Bilinear2x,
    Box4x,
    Bilinear4x,
}
