namespace Ormic.Engine.Behaviours;

/// <summary>A node of a behaviour tree. Its public fields are what the tree's file may set.</summary>
[Authored]
public abstract class TreeTask
{
    /// <summary>A label for whoever reads the tree.</summary>
    public string Name = "";

    public TreeRunner Runner { get; internal set; } = null!;

    public SceneObject Owner => Runner.Owner;

    /// <summary>Running between <see cref="OnStart"/> and <see cref="OnEnd"/>; after that, how it ended.</summary>
    public TreeStatus Status { get; private set; }

    internal virtual ReadOnlySpan<TreeTask> Below => [];

    /// <summary>The field that holds the child at that index of <see cref="Below"/>.</summary>
    internal virtual string PlaceBelow(int index) => "";

    /// <summary>For every task, each time its tree is started.</summary>
    public virtual void OnAwake() { }

    /// <summary>Each time the task is entered.</summary>
    public virtual void OnStart() { }

    /// <summary>Once a tick, until it answers anything but running. What is not success counts as failure.</summary>
    public virtual TreeStatus OnUpdate() => TreeStatus.Success;

    /// <summary>While the task is running, after the frame's animation.</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>While the task is running, at each fixed step.</summary>
    public virtual void OnFixedUpdate() { }

    /// <summary>Once for each <see cref="OnStart"/>, whether the task finished or was cut short.</summary>
    public virtual void OnEnd() { }

    /// <summary>For every task, when the tree is paused or resumed.</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>Before <see cref="OnEnd"/>, when the running task is cut short because a condition has changed.</summary>
    public virtual void OnConditionalAbort() { }

    /// <summary>What a <see cref="PrioritySelector"/> orders its children by.</summary>
    public virtual float GetPriority() => 0;

    /// <summary>What a <see cref="UtilitySelector"/> chooses its child by.</summary>
    public virtual float GetUtility() => 0;

    /// <summary>For every task, when the root has finished and the tree goes round again.</summary>
    public virtual void OnBehaviorRestart() { }

    /// <summary>For every task, when the tree has finished for good or is stopped.</summary>
    public virtual void OnBehaviorComplete() { }

    /// <summary>For every task, when the tree's variables go back to their first values.</summary>
    public virtual void OnReset() { }

    /// <summary>For every task, after each frame is drawn, while <see cref="TreeRunner.DrawsGizmos"/> is on.</summary>
    public virtual void OnDrawGizmos() { }

    internal TreeStatus Tick()
    {
        // A task may pause or stop its own tree; the tasks after it then wait.
        if (Status != TreeStatus.Running && !Runner.IsHalted)
        {
            Status = TreeStatus.Running;
            OnStart();
        }

        var status = Runner.IsHalted ? TreeStatus.Running : Evaluate();
        if (status != TreeStatus.Running)
        {
            Status = status;
            OnEnd();
        }

        return status;
    }

    /// <summary>Ends the task, and first whatever runs below it.</summary>
    internal void Interrupt(bool byCondition = false)
    {
        if (Status != TreeStatus.Running)
            return;

        foreach (var child in Below)
            child.Interrupt(byCondition);
        Status = TreeStatus.Inactive;
        if (byCondition)
            OnConditionalAbort();
        OnEnd();
    }

    /// <summary>Calls <paramref name="step"/> on this task, if it is running, and on all that run below it.</summary>
    internal void ForEachRunning(Action<TreeTask> step)
    {
        if (Status != TreeStatus.Running || Runner.IsHalted)
            return;

        step(this);
        foreach (var child in Below)
            child.ForEachRunning(step);
    }

    /// <summary>Whether a condition that decided how this task ended would now answer otherwise.</summary>
    internal virtual bool HasChanged() => false;

    /// <summary>Whether a parent that aborts in that way keeps an eye on this task after it has ended.</summary>
    internal virtual bool IsWatchedUnder(AbortScope parent) => false;

    private protected TreeStatus Evaluate() =>
        OnUpdate() is var status and (TreeStatus.Success or TreeStatus.Running) ? status : TreeStatus.Failure;
}
