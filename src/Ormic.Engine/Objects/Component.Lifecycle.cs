/*
 * Turns the enabled flag, the dying flag and the owner's activity into callbacks, and keeps the
 * component in the loop's step lists only while it is started and live. Refresh creates it, flips
 * IsLive and queues the first start; Start then enters it in the lists, from which Step dispatches
 * to the overrides. Release refreshes once more before destroying. Guard logs exceptions so that a
 * failing callback does not cut these transitions short.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ormic.Engine;

public abstract partial class Component
{
    private static readonly ConcurrentDictionary<Type, StepKind[]> s_stepsByType = new();

    /// <summary>Where this component stands in each of the loop's step lists.</summary>
    internal StepSlots Slots;

    private StepKind[]? _steps;
    private bool _created;
    private bool _started;
    private bool _startQueued;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsLive { get; private set; }

    private bool ShouldLive => Enabled && !IsDying && Owner.ActiveInHierarchy;

    private StepKind[] Steps => _steps ??= s_stepsByType.GetOrAdd(GetType(), FindSteps);

    /// <summary>
    /// Brings the callbacks in line with the flags. Any callback may change the flags again, so each transition is
    /// recorded before its callback runs and the flags are read afresh after it.
    /// </summary>
    internal void Refresh()
    {
        // The Enabled setter calls this too, and may do so before an owner is assigned.
        if (Owner is null)
            return;

        if (!Owner.ActiveInHierarchy)
        {
            StopRoutines();
        }
        else if (!_created && !IsDying)
        {
            _created = true;
            Guard(static c => c.OnCreate());
        }

        if (IsLive == ShouldLive)
            return;

        IsLive = !IsLive;
        // Before the first start there are no list entries to change. A component disabled while
        // queued keeps its place, so enabling it again must not queue it twice.
        if (_started)
        {
            SetStepping(IsLive);
        }
        else if (IsLive && !_startQueued)
        {
            _startQueued = true;
            EngineLoop.Current.Components.QueueStart(this);
        }

        Guard(IsLive ? static c => c.OnEnable() : static c => c.OnDisable());
    }

    internal void Start()
    {
        _startQueued = false;
        if (!IsLive)
            return;

        // Both come before OnStart, so that a component that disables itself there is taken off
        // the lists again by Refresh.
        _started = true;
        SetStepping(true);
        Guard(static c => c.OnStart());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Step(StepKind kind)
    {
        // Nothing is caught here; an exception from the callback reaches the caller.
        if (kind == StepKind.Frame)
            OnFrame();
        else if (kind == StepKind.Late)
            OnLateFrame();
        else if (kind == StepKind.Fixed)
            OnFixedStep();
        else
            OnGui();
    }

    internal void NotifyFocus(bool focused) => Guard(c => c.OnFocusChanged(focused));

    internal void NotifyPause(bool paused) => Guard(c => c.OnPauseChanged(paused));

    internal void NotifyQuit() => Guard(static c => c.OnQuit());

    internal bool Receive(string name, object? argument)
    {
        try
        {
            return OnMessage(name, argument);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure);
            // A handler that threw still counts as having known the name.
            return true;
        }
    }

    protected override void Release()
    {
        Refresh();
        // Refresh stops routines only under an inactive owner, and disabling leaves them running,
        // so they are ended here.
        StopRoutines();
        if (_created)
            Guard(static c => c.OnDestroy());
        Owner.Remove(this);
    }

    private void SetStepping(bool stepping)
    {
        foreach (var kind in Steps)
        {
            var list = EngineLoop.Current.Components[kind];
            if (stepping)
                list.Add(this);
            else
                list.Remove(this);
        }
    }

    private void Guard(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure);
        }
    }

    /// <summary>A component costs nothing in the steps whose callback it does not override.</summary>
    private static StepKind[] FindSteps(Type type)
    {
        (StepKind Kind, string Callback)[] steps =
        [
            (StepKind.Fixed, nameof(OnFixedStep)),
            (StepKind.Frame, nameof(OnFrame)),
            (StepKind.Late, nameof(OnLateFrame)),
            (StepKind.Gui, nameof(OnGui)),
        ];
        return [.. steps.Where(step => Overrides(step.Callback)).Select(step => step.Kind)];

        // The declaring type is the most derived class with an override, so one inherited from an
        // intermediate base counts. NavigationAgent overrides none of the four and gets an empty
        // array.
        bool Overrides(string callback) =>
            type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// Four ints stored in place, matching the four kinds that FindSteps lists.
    /// </summary>
    [InlineArray(4)]
    internal struct StepSlots
    {
        private int _first;
    }
}
