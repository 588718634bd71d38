namespace Ormic.Engine.Rendering;

/// <summary>Shines along its object's z axis. The brightest directional light is the main light.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1;

    public float Range { get; set; } = 10;

    /// <summary>The whole cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 45;

    public bool Shadows { get; set; }

    /// <summary>How much of the light a shadow takes away, from 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 1;

    protected override void OnEnable() => LiveSet<Light>.Add(this);

    protected override void OnDisable() => LiveSet<Light>.Remove(this);
}
