using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Values that every shader sees.</summary>
public static class RenderUtils
{
    private static readonly int WorldShadowPosY = ShaderId.Of("_WorldShadowPosY");
    private static readonly int LightModelAmbient = ShaderId.Of("glstate_lightmodel_ambient");

    /// <summary>Kept for the scripts; no pass reads it.</summary>
    public static Downsampling downsampling = Downsampling.Bilinear4x;

    public static void SetDownSampling(int index) => downsampling = index switch
    {
        1 => Downsampling.None,
        2 => Downsampling.Bilinear2x,
        _ => Downsampling.Bilinear4x,
    };

    /// <summary>The height of the plane that flat shadows fall on.</summary>
    public static void SetShadowWorldPosY(float posY) => Shader.Globals.SetFloat(WorldShadowPosY, posY);

    public static void SetLightModelAmbient() => Shader.Globals.SetColor(LightModelAmbient, Lighting.AmbientLight);
}
