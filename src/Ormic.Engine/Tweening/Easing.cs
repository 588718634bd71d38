namespace Ormic.Engine.Tweening;

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Each family's way in, in the order of <see cref="Ease"/>. Its other two forms are mirror images.</summary>
    private static readonly Func<float, float>[] s_families =
    [
        t => 1 - float.CosPi(t / 2),
        t => t * t,
        t => t * t * t,
        t => t * t * (t + Overshoot * (t - 1)),
    ];

    /// <summary>The share of the way that lies behind at a share of the time.</summary>
    public static float Apply(this Ease ease, float time)
    {
        if (ease == Ease.Linear)
            return time;

        var (family, form) = Math.DivRem((int)ease - 1, 3);
        var easeIn = s_families[family];
        return form switch
        {
            0 => easeIn(time),
            1 => 1 - easeIn(1 - time),
            _ => time < 0.5f ? easeIn(2 * time) / 2 : 1 - easeIn(2 - 2 * time) / 2,
        };
    }
}
