namespace Ormic.Engine.Input;

/// <summary>The device's compass. A desktop lies still, facing wherever the setting "device.heading" says.</summary>
public static class Compass
{
    public static bool Enabled
    {
        get => InputState.Current.Heading is not null;
        set => InputState.Current.Heading = value ? (App.Setting("device.heading", 0f) % 360 + 360) % 360 : null;
    }

    /// <summary>Degrees clockwise from true north; 0 while the compass is off.</summary>
    public static float TrueHeading => InputState.Current.Heading ?? 0;
}
