/*
 * Copies its sky and colours into the global Lighting when enabled, so the latest to be enabled
 * wins. A property set later has no effect until the next Apply.
 */
namespace Ormic.Engine.Rendering;

/// <summary>A scene's sky and ambient light, which hold while it is enabled.</summary>
public sealed class Atmosphere : Component
{
    public Material? Sky { get; set; }

    public Color AmbientLight { get; set; } = Lighting.DefaultAmbient;

    public Color AmbientGround { get; set; } = Lighting.DefaultGround;

    protected override void OnEnable()
    {
        LiveSet<Atmosphere>.Add(this);
        Apply();
    }

    protected override void OnDisable()
    {
        LiveSet<Atmosphere>.Remove(this);
        // Removal comes first, so this one cannot be found again; with none left the defaults
        // return.
        if (LiveSet<Atmosphere>.All is [.., var other])
            other.Apply();
        else
            (Lighting.Sky, Lighting.AmbientLight, Lighting.AmbientGround) = (null, Lighting.DefaultAmbient, Lighting.DefaultGround);
    }

    private void Apply() => (Lighting.Sky, Lighting.AmbientLight, Lighting.AmbientGround) = (Sky, AmbientLight, AmbientGround);
}
