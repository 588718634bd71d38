using Ormic.Engine.Timelines;

namespace Ormic.Engine.Animation;

/// <summary>
/// A component that poses the transforms at and below its object from clips, and sends it their events.
/// </summary>
public abstract class AnimationDriver : Component, IPaced
{
    private readonly List<(AnimationClip Clip, float Time, float Weight)> _overlays = [];
    private bool _isSending;

    public AnimationUpdateMode UpdateMode { get; set; }

    /// <summary>A factor on the passing of time.</summary>
    public float Speed { get; set; } = 1;

    Pace IPaced.Pace
    {
        get => new(Speed, UpdateMode == AnimationUpdateMode.UnscaledTime);
        set
        {
            Speed = value.Speed;
            if (value.IsUnscaled != (UpdateMode == AnimationUpdateMode.UnscaledTime))
                UpdateMode = value.IsUnscaled ? AnimationUpdateMode.UnscaledTime : AnimationUpdateMode.Normal;
        }
    }

    private protected PoseBlender Pose => field ??= new PoseBlender(Transform);

    private protected Queue<AnimationEvent> PassedEvents { get; } = [];

    /// <summary>Moves on by that many seconds, poses the object, and then sends the events that were passed.</summary>
    public void Advance(float seconds)
    {
        Blend(seconds * Speed);
        foreach (var (clip, time, weight) in _overlays)
            Pose.Add(clip, time, weight);
        Pose.Apply();

        // A receiver may call back in; the events then still arrive one after another, in order.
        if (_isSending)
            return;

        _isSending = true;
        while (PassedEvents.TryDequeue(out var passed))
            Owner.Send(passed.Message, passed.Argument);
        _isSending = false;
    }

    /// <summary>
    /// Lays a clip over this component's own pose for this frame only, as a timeline does. Weights add up; what is
    /// missing to 1 is left to the pose beneath. No events are sent for it.
    /// </summary>
    public void Overlay(AnimationClip clip, float time, float weight = 1)
    {
        if (IsLive)
            _overlays.Add((clip, time, weight));
    }

    protected override void OnEnable() => EngineLoop.Service<Schedule>().Drivers.Add(this);

    protected override void OnDisable()
    {
        EngineLoop.Service<Schedule>().Drivers.Remove(this);
        _overlays.Clear();
    }

    /// <summary>Moves playback on and adds its clips to <see cref="Pose"/>, closing each layer.</summary>
    private protected abstract void Blend(float seconds);

    private void StepFrame()
    {
        Advance(UpdateMode switch
        {
            AnimationUpdateMode.Normal => GameTime.Delta,
            AnimationUpdateMode.UnscaledTime => GameTime.UnscaledDelta,
            _ => 0,
        });
        _overlays.Clear();
    }

    private void StepFixed()
    {
        if (UpdateMode == AnimationUpdateMode.FixedStep)
            Advance(GameTime.Delta);
    }

    private sealed class Schedule
    {
        public Schedule()
        {
            EngineLoop.Current.On(FramePhase.FixedStep, () => Drivers.ForEach(static driver => driver.StepFixed()));
            EngineLoop.Current.On(FramePhase.Animate, () => Drivers.ForEach(static driver => driver.StepFrame()));
        }

        public Roster<AnimationDriver> Drivers { get; } = new();
    }
}
