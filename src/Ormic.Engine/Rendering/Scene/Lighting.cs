namespace Ormic.Engine.Rendering;

/// <summary>The light and the sky that surround the world. A scene sets them with an <see cref="Atmosphere"/>.</summary>
public static class Lighting
{
    /// <summary>The light that reaches what faces up.</summary>
    public static Color AmbientLight
    {
        get => Current.Ambient;
        set => Current.Ambient = value;
    }

    /// <summary>The light that reaches what faces down.</summary>
    public static Color AmbientGround
    {
        get => Current.Ground;
        set => Current.Ground = value;
    }

    /// <summary>Drawn behind everything by cameras that clear to the sky.</summary>
    public static Material? Sky
    {
        get => Current.Sky;
        set => Current.Sky = value;
    }

    public static Lightmap[]? Lightmaps
    {
        get => Current.Lightmaps;
        set => Current.Lightmaps = value;
    }

    public static LightmapMode LightmapMode
    {
        get => Current.Mode;
        set => Current.Mode = value;
    }

    internal static Color DefaultAmbient => new(0.36f, 0.38f, 0.44f);

    internal static Color DefaultGround => new(0.22f, 0.2f, 0.19f);

    private static State Current => EngineLoop.Service<State>();

    private sealed class State
    {
        public Color Ambient = DefaultAmbient;
        public Color Ground = DefaultGround;
        public Material? Sky;
        public Lightmap[]? Lightmaps;
        public LightmapMode Mode;
    }
}
