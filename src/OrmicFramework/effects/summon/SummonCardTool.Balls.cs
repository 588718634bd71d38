using Ormic.Engine.Timelines;

namespace OrmicFramework;

public static partial class SummonCardTool
{
    private const int StatueCount = 10;
    private const double GoldDelay = 2;

    /// <summary>Long enough for what follows a landing to stay until the show ends, however early the ball lands.</summary>
    private const double FollowUpDuration = 1000;

    private static readonly Dictionary<TimelineClip, double> tempAssetTimeScale = [];
    private static readonly Dictionary<TimelineClip, double> tempAssetDuration = [];
    private static readonly Dictionary<TimelineClip, double> tempAssetStartTime = [];
    private static TimelineClip? toChipPlayable;
    private static double toChipStartTime;

    /// <summary>One group of tracks for each ball, named by its number.</summary>
    private static IEnumerable<GroupTrack> Balls => (RootTrack(feiQiuTrackIndex) as GroupTrack)?.Tracks.OfType<GroupTrack>() ?? [];

    /// <summary>Records the clips as they are now, for <see cref="ResetTrack"/> to go back to.</summary>
    public static void InitFeiQiuTrack()
    {
        ForgetClips();
        foreach (var (index, clip) in Balls.SelectMany(FirstClips))
        {
            if (index >= feiQiuOtherhIndex)
                clip.Duration = FollowUpDuration;
            (tempAssetStartTime[clip], tempAssetTimeScale[clip], tempAssetDuration[clip]) = (clip.Start, clip.TimeScale, clip.Duration);
        }

        if (RootTrack(tenPlayableIndex).GetClips() is [_, var chip, ..])
            (toChipPlayable, toChipStartTime) = (chip, chip.Start);
    }

    /// <summary>Speeds up the flight of those balls and moves what follows it. Repeated calls add up.</summary>
    public static void SetFeiQiuSpeed(int[] ballIds, float speed)
    {
        if (!(speed > 0 && float.IsFinite(speed)))
            throw new ArgumentException($"A ball's speed must be a number above 0, not {speed}.");

        foreach (var ball in Balls.Where(group => ballIds.Any(id => group.Name == $"{id}")))
        {
            var delta = 0.0;
            foreach (var (index, clip) in FirstClips(ball))
            {
                if (index < feiQiuOtherhIndex)
                    (clip.TimeScale, clip.Duration) = (speed, clip.Duration / speed);
                else
                    clip.Start += delta;

                if (index == 0)
                    delta = clip.Duration - tempAssetDuration[clip];
            }
        }
    }

    /// <summary>Says which balls are gold: they land with another sound, and the chip step waits for them.</summary>
    public static void SetOrangeTrack(int[] orangeIdxList)
    {
        var show = BoundDirector.Owner;
        if (orangeIdxList.Length > 0)
            toChipPlayable?.Start = toChipStartTime + GoldDelay;

        for (var number = 1; number <= StatueCount; number++)
        {
            var statue = Child(show, $"StatuePos/Eff_Stance_baodian/{number}").GetOrAddComponent<SummonCardPlayBombAudio>();
            statue.audioId = orangeIdxList.Contains(number) ? SumCardOrangeAudio : SumCardNoramlAudio;
        }
    }

    public static void ResetTrack()
    {
        foreach (var (clip, timeScale) in tempAssetTimeScale)
            (clip.TimeScale, clip.Start, clip.Duration) = (timeScale, tempAssetStartTime[clip], tempAssetDuration[clip]);
        toChipPlayable?.Start = toChipStartTime;
    }

    /// <summary>The first clip of each of a ball's tracks that has one, with that track's place among them all.</summary>
    private static IEnumerable<(int Index, TimelineClip Clip)> FirstClips(GroupTrack ball) =>
        ball.Tracks.SelectMany((track, index) => track.GetClips().Take(1).Select(clip => (index, clip)));

    private static void ForgetClips()
    {
        tempAssetTimeScale.Clear();
        tempAssetDuration.Clear();
        tempAssetStartTime.Clear();
        toChipPlayable = null;
    }
}
