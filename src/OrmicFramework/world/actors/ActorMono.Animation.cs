using Ormic.Engine.Animation;
using Ormic.Scripting;

namespace OrmicFramework;

public sealed partial class ActorMono
{
    [Transient]
    public Animator? mAnimator;

    /// <summary>The clip of each state that the controller has one for.</summary>
    [Transient]
    public Dictionary<int, AnimInfo> mAnimInfoMap = [];

    private Dictionary<int, LuaTable> mAnimEventMap = [];
    private Action<string>? PraseAnimEvent;

    private Animator Animator => mAnimator ?? throw new InvalidOperationException($"{this} has no animator.");

    /// <summary>Where the events of the clips arrive, when this component is on the animator's object.</summary>
    public void AnimatorEvent(string? eventStr)
    {
        if (string.IsNullOrEmpty(eventStr))
            DebugLog.LogError("AnimatorEvent 参数错误");
        else
            PraseAnimEvent?.Invoke(eventStr);
    }

    public void SetAnimator(AnimationController animtor, LuaTable[]? dyEventList)
    {
        Animator.Controller = animtor;
        SetModelAnimator(dyEventList);
    }

    /// <summary>
    /// Describes each clip that is named as a state, gives it its events, and starts the animator afresh.
    /// </summary>
    /// <param name="dyEventList">Event tables; of several with one "animatorID", the first counts.</param>
    public void SetModelAnimator(LuaTable[]? dyEventList)
    {
        mAnimEventMap.Clear();
        foreach (var events in dyEventList ?? [])
            mAnimEventMap.TryAdd(AnimInfo.StateOf(events), events);

        mAnimInfoMap.Clear();
        foreach (var clip in Animator.Controller?.Clips ?? [])
        {
            if (!ActorAnimHash.Name2State.TryGetValue(clip.Name, out var id))
                continue;

            mAnimInfoMap.Add(id, new AnimInfo(id, clip));
            if (mAnimEventMap.TryGetValue(id, out var events))
                mAnimInfoMap[id].SetNewEventInfo(events);
        }

        Animator.Rebind();
    }

    public LuaTable? GetDynamicEventInfo(int animId) => mAnimEventMap.GetValueOrDefault(animId);

    public AnimInfo? GetAnimInfo(int animId) => mAnimInfoMap.GetValueOrDefault(animId);

    /// <summary>
    /// Switches to a state at once. A looping one ignores <paramref name="normalize"/>, and goes on if it plays.
    /// </summary>
    /// <param name="normalize">Where the state starts, as a share of its clip.</param>
    /// <exception cref="KeyNotFoundException"><see cref="ActorAnimHash.Init"/> named no state of that id.</exception>
    public void PlayAnim(int triggerId, float normalize)
    {
        if (!Animator.Owner.ActiveInHierarchy)
            return;

        if (!ActorAnimHash.State2HashMap.TryGetValue(triggerId, out var state))
            throw new KeyNotFoundException($"No animation state has the id {triggerId}: ActorAnimHash.Init named none.");

        var start = ActorAnimHash.State2LoopMap.ContainsKey(triggerId) ? float.NegativeInfinity : normalize;
        Animator.ForceCrossFade(state, duration: 0, layer: 0, start);
    }

    /// <summary>The id of the current state; 0 for one that has none.</summary>
    public int GetCurAnim() => ActorAnimHash.Hash2StateMap.GetValueOrDefault(Animator.CurrentState().NameHash);

    public void SetAnimatorFloat(string paramName, float value) => Animator.SetParameter(paramName, value);

    public void SetAnimatorBool(string paramName, bool value) => Animator.SetParameter(paramName, value);

    public void SetAnimatorInt(string paramName, int value) => Animator.SetParameter(paramName, value);

    public void SetAnimatorTrigger(string paramName) => Animator.SetParameter(paramName, true);

    public void ResetAnimTriger(string paramName) => Animator.SetParameter(paramName, false);

    public void SetAnimatorSpeed(float speed) => Animator.Speed = speed;

    protected override bool OnMessage(string name, object? argument)
    {
        if (name != nameof(AnimatorEvent))
            return false;

        AnimatorEvent(argument as string);
        return true;
    }
}
