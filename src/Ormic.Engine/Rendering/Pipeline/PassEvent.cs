namespace Ormic.Engine.Rendering;

/// <summary>The landmarks among the numbers that order the passes of a camera.</summary>
public static class PassEvent
{
    public const int Shadows = 50;
    public const int Prepasses = 150;
    public const int Opaques = 250;
    public const int AfterOpaques = 300;
    public const int Sky = 350;
    public const int AfterSky = 400;
    public const int Transparents = 450;
    public const int AfterTransparents = 500;
    public const int PostProcessing = 550;
    public const int AfterPostProcessing = 600;
    public const int AfterRendering = 1000;
    public const int Finish = 1001;
}
