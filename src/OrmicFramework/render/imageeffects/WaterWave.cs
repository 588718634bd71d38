/*
 * Runs a ripple from a point of the picture by giving the shader a distance that grows with game
 * time. OpenEffect sets the start and the time to live, OnFrame counts that down and disables the
 * component at zero, and Prepare sends the values for each draw.
 */
using Ormic.Engine.Rendering;

/// <summary>A ripple that runs over the picture from a point, and then switches itself off.</summary>
public sealed class WaterWave : OrmicPostEffectBase
{
    private const float Lifetime = 1.5f;

    public float distanceFactor = 60;
    public float timeFactor = -100;
    public float totalFactor = 1;
    public float waveWidth = 0.9f;
    public float waveSpeed = 1.1f;

    private float waveStartTime;
    private Vector4 startPos = new(0.5f, 0.5f, 0, 0);
    private float tick;

    /// <param name="screenpos">Pixels from the bottom left.</param>
    public void OpenEffect(Vector3 screenpos)
    {
        (tick, waveStartTime) = (Lifetime, GameTime.Time);
        // A point at 960, 270 on a screen of 1920 by 1080 becomes 0.5, 0.25.
        startPos = new Vector4(screenpos.X / Screen.Width, screenpos.Y / Screen.Height, 0, 0);
    }

    protected override void OnCreate() => shadername = "OrmicFramework/PostEffects/WaterWave";

    protected override void OnFrame()
    {
        tick -= GameTime.Delta;
        if (tick <= 0)
            Enabled = false;
    }

    protected override Material? Prepare()
    {
        if (_Material is not { } material)
            return null;

        material.SetFloat("_distanceFactor", distanceFactor);
        material.SetFloat("_timeFactor", timeFactor);
        material.SetFloat("_totalFactor", totalFactor);
        material.SetFloat("_waveWidth", waveWidth);
        // Grows from 0 to about 1.65 over the lifetime at the default speed: 1.5 s times 1.1.
        material.SetFloat("_curWaveDis", (GameTime.Time - waveStartTime) * waveSpeed);
        material.SetVector("_startPos", startPos);
        return material;
    }
}
