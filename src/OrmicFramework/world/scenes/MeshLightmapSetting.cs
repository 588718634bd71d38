using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Gives its object's renderer a place in the scene's lightmaps as it starts, and then removes itself.</summary>
public sealed class MeshLightmapSetting : Component
{
    public int lightmapIndex;
    public Vector4 lightmapScaleOffset;

    private Renderer Renderer =>
        GetComponent<Renderer>() ?? throw new InvalidOperationException($"{Owner} has no renderer.");

    public void SaveSettings() =>
        (lightmapIndex, lightmapScaleOffset) = (Renderer.LightmapIndex, Renderer.LightmapScaleOffset);

    public void LoadSettings() =>
        (Renderer.LightmapIndex, Renderer.LightmapScaleOffset) = (lightmapIndex, lightmapScaleOffset);

    protected override void OnStart()
    {
        LoadSettings();
        Destroy(this);
    }
}
