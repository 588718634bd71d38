using Ormic.Engine.Animation;

namespace Ormic.Engine.Timelines;

/// <summary>Lays animation clips over an object's own animation. An object that has none is given an animator.</summary>
public sealed class MotionTrack : ClipTrack<MotionClip>
{
    /// <summary>What the director finds the object by, unless it has bound the track to another.</summary>
    public string? Target { get; set; }

    /// <summary>Whether a clip's last pose stays until the next clip.</summary>
    public bool HoldsPose { get; set; }

    internal override void Pose(Director director, double time)
    {
        if ((director.BindingOf(this) ?? director.Resolve(Target)) is not { ActiveInHierarchy: true } target)
            return;

        var driver = target.GetComponent<AnimationDriver>() ?? target.AddComponent<Animator>();
        MotionClip? latest = null;
        foreach (var clip in Clips)
        {
            Overlay(clip, clip.WeightAt(time));
            if (clip.Start <= time && (latest is null || clip.End > latest.End))
                latest = clip;
        }

        if (HoldsPose && latest?.End <= time)
            Overlay(latest, 1);

        void Overlay(MotionClip clip, float weight)
        {
            if (weight > 0 && clip.Animation != null)
                driver.Overlay(clip.Animation, (float)clip.ContentTime(time), weight);
        }
    }
}
