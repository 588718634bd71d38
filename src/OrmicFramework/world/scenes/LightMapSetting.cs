/*
 * Pushes a scene's stored lightmaps and fog into the engine's global lighting and shader state.
 * SetLightMaps writes the mode and the maps and ends with SetFogParams, which can also be called
 * alone. Fog needs both the scene's own flag and the static IsRenderFog, a switch that all
 * instances share.
 */
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>A scene's lightmaps and fog. Nothing happens until a script applies them.</summary>
public sealed class LightMapSetting : Component
{
    private const string FogKeyword = "EnableFog";

    private static readonly int FogColor = ShaderId.Of("_CustomFogColor");
    private static readonly int FogStart = ShaderId.Of("_CustomFogParamStart");
    private static readonly int FogEnd = ShaderId.Of("_CustomFogParamEnd");

    public static bool IsRenderFog = true;

    /// <summary>The colour maps.</summary>
    public Texture?[] lightmapFar = [];

    /// <summary>The directional maps.</summary>
    public Texture?[] lightmapNear = [];

    public LightmapMode mode;
    public FogInfo fogInfo = new();

    /// <summary>Carried for the scripts, and not applied.</summary>
    public AmbientInfo ambientInfo = new();

    /// <summary>Takes effect at the next <see cref="SetFogParams"/>.</summary>
    public static void EnableFogRender(bool value) => IsRenderFog = value;

    public void SetLightMaps()
    {
        // The longer array sets the count and the shorter is padded with null: three colour maps
        // and one directional map give three lightmaps, the last two without a directional map.
        // Two empty arrays clear the scene's lightmaps.
        var count = Math.Max(lightmapFar.Length, lightmapNear.Length);
        Lighting.LightmapMode = mode;
        Lighting.Lightmaps = count == 0
            ? null
            : [.. Enumerable.Range(0, count)
                .Select(i => new Lightmap(lightmapFar.ElementAtOrDefault(i), lightmapNear.ElementAtOrDefault(i)))];
        SetFogParams();
    }

    public void SetFogParams()
    {
        var foggy = fogInfo.fog && IsRenderFog;
        Shader.Globals.SetKeyword(FogKeyword, foggy);
        // Without fog only the keyword is written, so the global colour and distances keep the
        // values of the last scene that had fog.
        if (!foggy)
            return;

        Shader.Globals.SetColor(FogColor, fogInfo.fogColor);
        Shader.Globals.SetFloat(FogStart, fogInfo.fogStartDistance);
        Shader.Globals.SetFloat(FogEnd, fogInfo.fogEndDistance);
    }

    /// <summary>The fog is always linear: its mode and density are not applied.</summary>
    [Authored]
    public sealed class FogInfo
    {
        public bool fog;
        public int fogMode;
        public Color fogColor;
        public float fogStartDistance;
        public float fogEndDistance;
        public float fogDensity;
    }

    [Authored]
    public sealed class AmbientInfo
    {
        public int ambientMode;
        public Color ambientLight;
        public Color ambientEquatorColor;
        public Color ambientGroundColor;
        public float ambientIntensity;
        public Color ambientSkyColor;
    }
}
