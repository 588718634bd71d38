using Ormic.Engine.Assets;

namespace Ormic.Engine.Animation;

/// <summary>Keyed motion for the transforms at and below an object, and the events along it.</summary>
[AssetKind("clip")]
public sealed class AnimationClip : Asset
{
    /// <param name="length">In seconds; by default up to the last key.</param>
    public AnimationClip(AnimationTrack[]? tracks = null, float? length = null)
    {
        Tracks = tracks ?? [];
        Length = length ?? Tracks.Select(track => track.Times[^1]).DefaultIfEmpty().Max();
        if (!(Length >= 0 && float.IsFinite(Length)))
            throw new InvalidDataException($"A clip cannot be {Length} seconds long.");
    }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The rate that it was made at. Playback does not depend on it.</summary>
    public float FrameRate { get; set; } = 30;

    public bool IsLooping { get; set; }

    /// <summary>
    /// In the order of their times. They are the clip's, so everything that plays it shares them. One that lies
    /// outside the clip is sent at the nearer end.
    /// </summary>
    public AnimationEvent[] Events
    {
        get;
        set => field = [.. value.OrderBy(due => due.Time)];
    } = [];

    internal AnimationTrack[] Tracks { get; }

    /// <summary>Poses a tree once. What does so every frame should keep a <see cref="PoseBlender"/> instead.</summary>
    /// <param name="weight">How far the tree moves from the pose that it has to that of the clip.</param>
    public void Sample(SceneObject target, float time, float weight = 1)
    {
        var pose = new PoseBlender(target.Transform);
        pose.Add(this, time, weight);
        pose.Apply();
    }

    /// <summary>The time within the clip: wrapped if it loops, and else held at its ends.</summary>
    internal float Wrap(double time) =>
        (float)(IsLooping && Length > 0 ? time - Math.Floor(time / Length) * Length : Math.Clamp(time, 0, Length));
}
