using Ormic.Engine.Animation;

namespace Ormic.Engine.Timelines;

public sealed class MotionClip : TimelineClip
{
    public AnimationClip? Animation { get; set; }

    /// <summary>The seconds over which it takes over from the pose beneath, or from a clip that blends out.</summary>
    public double BlendIn { get; set; }

    public double BlendOut { get; set; }

    internal float WeightAt(double time) => Covers(time) ? (float)(Ramp(time - Start, BlendIn) * Ramp(End - time, BlendOut)) : 0;

    private static double Ramp(double seconds, double length) => seconds < length ? seconds / length : 1;
}
