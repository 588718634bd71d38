/*
 * Steps a Director by hand in a TestEngine and checks which clip callbacks run, in what order, and
 * what the tracks do to the scene. Direct builds the director with its tracks, Child adds the
 * objects that tracks name as targets, and Probe writes each callback to a log shared with the
 * test. Children, bindings and references are set up before the first step. That step shows time
 * 0, so after n steps a playing timeline stands at n - 1 times the step.
 */
using Ormic.Engine.Animation;
using Ormic.Engine.Particles;
using Ormic.Engine.Timelines;

namespace Ormic.Tests.Timelines;

public sealed class DirectorTests
{
    /// <summary>
    /// X goes from 0 to 10 in one second, so a position reads as ten times the clip's time.
    /// </summary>
    private static AnimationClip Slide => new([new AnimationTrack("", PoseChannel.Position, [0, 1], [default, new(10, 0, 0, 0)])]);

    /// <summary>
    /// Six steps of 0.25 end at 1.25. Loop wraps that to 0.25 and shows X = 2.5, Hold stays at the
    /// end with 10, and None puts the prop back to 0. Clip a lies wholly between the frames at 0
    /// and 0.25 and must still start and end. It is also listed after b, so the log follows time
    /// and not the order of the list.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrap.None, "a+ a- b+ b- stop stop", DirectorState.Stopped, 0)]
    [InlineData(TimelineWrap.Hold, "a+ a- b+ b- stop stop", DirectorState.Holding, 10)]
    [InlineData(TimelineWrap.Loop, "a+ a- b+ b- a+ a-", DirectorState.Playing, 2.5)]
    public void TheEndStopsHoldsOrLoopsAndNoClipIsTooShortToRun(TimelineWrap wrap, string calls, DirectorState state, float x)
    {
        using var engine = new TestEngine(step: 0.25);
        var log = new List<string>();
        var director = Direct(
            new CustomTrack { Clips = [new Probe("b", log) { Start = 0.5, Duration = 0.5 }, new Probe("a", log) { Start = 0.1, Duration = 0.01 }] },
            new MotionTrack { Target = "Prop", Clips = [new() { Animation = Slide }] });
        var prop = Child(director, "Prop");
        director.Wrap = wrap;

        engine.Step(6);

        Assert.Equal((calls, state, x), (string.Join(' ', log), director.State, prop.Transform.LocalPosition.X));
        EngineObject.DestroyNow(director.Owner);
        // One for each clip in all three modes: None and Hold logged theirs at the end, and
        // destruction must not repeat them, while Loop gets its pair only now.
        Assert.Equal(2, log.Count(call => call == "stop"));
    }

    /// <summary>
    /// One frame of 0.3 would jump over the gate, at 0.1 to 0.15, and past the start of the later
    /// clip at 0.2. Because the gate sets the time back to 0.12 in its callback, the rest of the
    /// frame must be dropped. The gate logs to a list of its own, so the shared log shows the later
    /// clip alone.
    /// </summary>
    [Fact]
    public void AClipThatSetsTheTimeHoldsTheTimelineHoweverLongTheFrame()
    {
        using var engine = new TestEngine(step: 0.3);
        var (log, gate) = (new List<string>(), new Probe("gate", []) { Start = 0.1, Duration = 0.05 });
        var director = Direct(new CustomTrack { Clips = [new Probe("later", log) { Start = 0.2 }, gate] });
        gate.EachFrame = () => director.Time = 0.12;

        engine.Step(5);
        Assert.Equal((0.12, 0), (director.Time, log.Count));

        // With the gate open, one step goes from 0.12 to 0.42 and starts the later clip.
        gate.EachFrame = null;
        engine.Step();
        Assert.Equal(["later+"], log);
    }

    /// <summary>
    /// All three clips start within the second frame. The exception from the first must not keep
    /// the second from running, and the restart there must keep the third from starting, although
    /// its time has come.
    /// </summary>
    [Fact]
    public void ACallbackMayFailOrRestartTheDirector()
    {
        using var engine = new TestEngine(step: 0.25);
        var log = new List<string>();
        var (faulty, restarter) = (new Probe("a", log) { Start = 0.1 }, new Probe("b", log) { Start = 0.15 });
        var director = Direct(new CustomTrack { Clips = [faulty, restarter, new Probe("c", log) { Start = 0.2 }] });
        faulty.EachFrame = () => throw new InvalidOperationException("faulty");
        restarter.EachFrame = () =>
        {
            director.Stop();
            director.Play();
        };

        engine.Step(2);

        // Stop ends the two running clips and then tells all three that the timeline has stopped,
        // the unstarted one included. Play leaves the time at 0.
        Assert.Equal(("a+ b+ a- b- stop stop stop", 0, DirectorState.Playing), (string.Join(' ', log), director.Time, director.State));
        Assert.Single(engine.TakeExceptions());
    }

    /// <summary>
    /// The game's scale is 0 and the director runs on unscaled time, so the sparks must be switched
    /// to that clock too, and back again by the stop.
    /// </summary>
    [Fact]
    public void ClipsMayChangeWhileItPlaysAndAStopPutsEverythingBack()
    {
        using var engine = new TestEngine(step: 0.125);
        var (motion, control) = (new MotionClip { Animation = Slide, Duration = 4 }, new ControlClip { Source = "Spark", Start = 2 });
        var lampTrack = new ActivationTrack { Clips = [new() { Start = 0.25 }] };
        var director = Direct(
            new GroupTrack { Tracks = [new MotionTrack { Target = "Prop", Clips = [motion] }, lampTrack] },
            new ControlTrack { Clips = [control, new() { Source = "Spark", Start = 3 }] });
        var (prop, lamp, sparks) = (Child(director, "Prop").Transform, new SceneObject(), new SceneObject().AddComponent<ParticleEmitter>());
        director.Bind(lampTrack, lamp);
        director.SetReference("Spark", sparks.Owner);
        (director.Clock, GameTime.Scale) = (TimelineClock.UnscaledTime, 0);
        (float, bool, bool, float, bool) Seen() =>
            (prop.LocalPosition.X, lamp.ActiveSelf, sparks.IsLive, sparks.Main.SimulationSpeed, sparks.Main.UnscaledTime);

        engine.Step(2);
        Assert.Equal((1.25f, false, false, 1, false), Seen());

        (motion.TimeScale, control.Start, control.TimeScale) = (2, 0, 3);
        // The time is now 0.25, and at double speed the motion clip stands at 0.5, hence X = 5.
        // The lamp's clip starts at just this time.
        engine.Step();
        Assert.Equal((5, true, true, 3, true), Seen());

        director.Pause();
        engine.Step(3);
        // Pausing holds the pose and brings the particles to a halt with a speed of 0, rather than
        // switching them off.
        Assert.Equal((5, true, true, 0, true), Seen());

        director.Stop();
        engine.Step();
        // The lamp ends active because it was so before the director took hold of it.
        Assert.Equal((0, true, true, 1, false), Seen());
    }

    [Fact]
    public void AScrubShowsTheTracksOfAPausedDirectorAndRunsItsCustomClipsOnlyOnceItPlays()
    {
        using var engine = new TestEngine(step: 0.1);
        var log = new List<string>();
        var director = Direct(
            new MotionTrack { Target = "Prop", Clips = [new() { Animation = Slide }] },
            new CustomTrack { Clips = [new Probe("a", log) { Start = 0.5, Duration = 0.3 }] });
        var prop = Child(director, "Prop").Transform;
        director.PlayOnAwake = false;

        director.Time = 0.6;
        engine.Step(2);
        Assert.Equal((0, 0), (prop.LocalPosition.X, log.Count));

        director.Time = 0;
        director.Play();
        engine.Step(3);
        director.Pause();
        director.Time = 0.6;
        // Setting the time alone moves nothing; the prop still shows 0.2 until the next step
        // applies 0.6.
        Assert.Equal(2, prop.LocalPosition.X, 3);
        engine.Step(2);
        Assert.Equal(6, prop.LocalPosition.X, 3);
        // The clip covers 0.5 to 0.8, so 0.6 lies inside it, yet a paused director must not start
        // it.
        Assert.Empty(log);

        director.Play();
        engine.Step();
        Assert.Equal(["a+"], log);
        Assert.Equal(7, prop.LocalPosition.X, 3);
    }

    private static Director Direct(params Track[] tracks)
    {
        var director = new SceneObject("Show").AddComponent<Director>();
        director.Timeline = new Timeline { Tracks = tracks };
        return director;
    }

    private static SceneObject Child(Director director, string name) => new(name) { Transform = { Parent = director.Transform } };

    /// <summary>
    /// EachFrame is read from the clip at every frame, so a test can set or clear it while the
    /// timeline runs.
    /// </summary>
    private sealed class Probe(string name, List<string> log) : CustomClip
    {
        public Action? EachFrame { get; set; }

        public override ClipBehaviour CreateBehaviour() => new Behaviour(this, name, log);

        private sealed class Behaviour(Probe clip, string name, List<string> log) : ClipBehaviour
        {
            public override void OnClipStart() => log.Add($"{name}+");

            public override void OnClipFrame() => clip.EachFrame?.Invoke();

            public override void OnClipEnd() => log.Add($"{name}-");

            /// <summary>
            /// Logged without the clip's name, so tests count these entries: one for each clip of
            /// the timeline.
            /// </summary>
            public override void OnTimelineStop() => log.Add("stop");
        }
    }
}
