using Ormic.Engine.Animation;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>One clip of an actor. The events live on the clip, so all actors that share it get those set last.</summary>
[LuaExport]
public sealed class AnimInfo
{
    public int mAnimatorID;

    /// <summary>In seconds.</summary>
    public float mAnimLength;

    public bool mIsLoop;
    public float mFrameRate;
    public int mTotalFrameNum;
    public AnimationClip mClip;

    /// <summary>Removes the clip's events.</summary>
    public AnimInfo(int animatorID, AnimationClip clip)
    {
        (mAnimatorID, mClip) = (animatorID, clip);
        (mAnimLength, mIsLoop, mFrameRate) = (clip.Length, clip.IsLooping, clip.FrameRate);
        mTotalFrameNum = (int)(mAnimLength * mFrameRate);
        clip.Events = [];
    }

    /// <summary>Replaces the clip's events by those of the table's "eventList", if the table is for this state.</summary>
    public void SetNewEventInfo(LuaTable dyEvent)
    {
        mClip.Events = [];
        if (StateOf(dyEvent) == mAnimatorID && dyEvent.Get<LuaTable>("eventList") is { } eventList)
            mClip.Events = [.. InListOrder(eventList).Select(EventOf)];
    }

    /// <summary>
    /// By index: a table walk gives the entries of one made with explicit keys in any order, and events of one time
    /// are sent in the order of the list.
    /// </summary>
    private static IEnumerable<LuaTable> InListOrder(LuaTable list) =>
        list.OrderBy(entry => entry.Key is long index ? index : long.MaxValue).Select(entry => (LuaTable)entry.Value!);

    internal static int StateOf(LuaTable dyEvent) => Required<int>(dyEvent, "animatorID");

    private static AnimationEvent EventOf(LuaTable entry)
    {
        var kind = Required<int>(entry, "funcName");
        var textKey = kind switch
        {
            -1 => "customStr",
            1 => "effectId",
            2 => "paramAudio",
            _ => null,
        };
        var text = textKey is null ? null : entry.Get<object>(textKey);
        return new AnimationEvent(Required<float>(entry, "time"), nameof(ActorMono.AnimatorEvent), $"{kind}|{text}");
    }

    private static T Required<T>(LuaTable table, string key) where T : struct =>
        table.Get<T?>(key) ?? throw new ArgumentException($"An animation event table has no '{key}'.");
}
