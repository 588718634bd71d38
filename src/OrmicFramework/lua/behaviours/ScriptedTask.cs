using Ormic.Engine.Behaviours;
using static OrmicFramework.ScriptedTask.ActionTreeType;

namespace OrmicFramework;

/// <summary>
/// A leaf whose callbacks all go to one script function, as (code, flag, result). The function answers an update, a
/// priority or a utility by calling <c>result</c> with a number; for the other codes there is no <c>result</c>.
/// </summary>
public abstract class ScriptedTask : LeafTask
{
    // One callback for the task's whole life, so that a tick makes no garbage on either side.
    private readonly Action<float> _takeResult;
    private Action<int, bool, Action<float>?>? ActionTree;
    private float _result;

    private protected ScriptedTask(bool isCondition)
        : base(isCondition) => _takeResult = result => _result = result;

    /// <summary>The codes that the script function is given.</summary>
    public enum ActionTreeType
    {
        OnStartFunc = 1,
        OnUpdateFunc,
        OnLateUpdateFunc,
        OnFixedUpdateFunc,
        OnEndFunc,
        OnPauseFunc,
        OnConditionalAbortFunc,
        GetPriorityFunc,
        GetUtilityFunc,
        OnBehaviorRestartFunc,
        OnBehaviorCompleteFunc,
        OnResetFunc,
        OnDrawGizmosFunc,
    }

    /// <summary>The function serves the task until the tree completes, or until another is bound.</summary>
    public void BindLua(Action<int, bool, Action<float>?>? function) => ActionTree = function;

    public override void OnStart() => Tell(OnStartFunc);

    public override TreeStatus OnUpdate() => (TreeStatus)(int)Ask(OnUpdateFunc, (float)TreeStatus.Success);

    public override void OnLateUpdate() => Tell(OnLateUpdateFunc);

    public override void OnFixedUpdate() => Tell(OnFixedUpdateFunc);

    public override void OnEnd() => Tell(OnEndFunc);

    public override void OnPause(bool paused) => Tell(OnPauseFunc, paused);

    public override void OnConditionalAbort() => Tell(OnConditionalAbortFunc);

    public override float GetPriority() => Ask(GetPriorityFunc, 0);

    public override float GetUtility() => Ask(GetUtilityFunc, 0);

    public override void OnBehaviorRestart() => Tell(OnBehaviorRestartFunc);

    public override void OnBehaviorComplete()
    {
        Tell(OnBehaviorCompleteFunc);
        ActionTree = null;
    }

    public override void OnReset() => Tell(OnResetFunc);

    public override void OnDrawGizmos() => Tell(OnDrawGizmosFunc);

    private void Tell(ActionTreeType code, bool flag = true) => ActionTree?.Invoke((int)code, flag, null);

    private float Ask(ActionTreeType code, float otherwise)
    {
        // The script may ask the task something else before it returns.
        var outer = _result;
        _result = otherwise;
        ActionTree?.Invoke((int)code, true, _takeResult);
        (var answer, _result) = (_result, outer);
        return answer;
    }
}
