namespace Ormic.Engine.Rendering;

public enum AntiAliasing
{
    None,
    FastApproximate,
    SubpixelMorphological,
}
