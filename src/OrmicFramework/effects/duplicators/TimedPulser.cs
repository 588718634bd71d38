using Ormic.Engine.Effects;

/// <summary>Says yes whenever more than a period of game time has passed since it last did.</summary>
public sealed class TimedPulser(float period)
{
    private readonly EffectTimer timer = new();

    public bool pulse()
    {
        if (timer.Elapsed <= period)
            return false;

        timer.Start();
        return true;
    }
}
