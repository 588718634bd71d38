/*
 * Checks the order in which components hear their callbacks, whatever is done to the scene
 * meanwhile. Probe, at the end, writes down each callback and then runs an optional React, through
 * which a test can throw or change the scene from inside a callback. Tests step the engine and
 * compare what was heard, either with an exact list or, for random scenes, with a pattern that
 * describes any valid life.
 */
using CsCheck;

namespace Ormic.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var engine = new TestEngine();
        var probe = new SceneObject().AddComponent<Probe>();
        engine.Step();
        EngineObject.Destroy(probe.Owner);
        // The comparison with null reports whether the object is destroyed, not whether the
        // reference is empty. That is why Heard can still be read from a probe that equals null.
        Assert.True(probe != null);
        engine.Step();

        Assert.Equal("create enable start fixed frame late gui fixed frame late gui disable destroy", string.Join(' ', probe.Heard));
        Assert.True(probe == null && probe!.Owner == null && probe.Transform == null);
        Assert.Empty(Scene.Active.Roots);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_run()
    {
        using var engine = new TestEngine();
        new SceneObject().AddComponent<Probe>().React = heard => _ = heard == "frame" ? throw new Exception("boom") : 0;
        var next = new SceneObject().AddComponent<Probe>();
        engine.Step(2);

        // One entry for each of the two frames: a callback that throws is called again in the next
        // frame.
        Assert.Equal(["Exception: boom", "Exception: boom"], engine.TakeExceptions());
        Assert.Equal(2, next.Heard.Count(heard => heard == "frame"));
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_one_misses_the_rest_of_the_pass_even_when_many_came_back()
    {
        // The order of creation matters: first must come before last in the pass to be able to
        // switch it off in time.
        using var engine = new TestEngine();
        var first = new SceneObject().AddComponent<Probe>();
        var last = new SceneObject().AddComponent<Probe>();
        List<Probe> Many() => [.. Enumerable.Range(0, 1000).Select(_ => new SceneObject().AddComponent<Probe>())];
        var resting = Many();
        engine.Step();
        resting.ForEach(probe => probe.Enabled = false);
        engine.Step();
        // Brings those taking steps back to 1,002, so that the return of the resting thousand
        // nearly doubles the list during the pass.
        Many();
        engine.Step();

        // So many come back that the list of those that take steps must grow in the middle of the pass.
        first.React = heard =>
        {
            if (heard != "frame")
                return;

            first.React = null;
            resting.ForEach(probe => probe.Enabled = true);
            last.Enabled = false;
        };
        // Drops the frames heard during the set-up, which would otherwise fail the check.
        last.Heard.Clear();
        engine.Step();

        Assert.DoesNotContain("frame", last.Heard);
    }

    [Fact]
    public void Whatever_callbacks_do_to_the_scene_each_component_hears_a_well_formed_life() => Gen.Int.Sample(seed =>
    {
        var random = new Random(seed);
        var probes = new List<Probe>();
        // Limits the changes made in one sample. A change can raise callbacks that make further
        // changes, so without a limit the nesting might not end.
        var budget = 150;
        using (var engine = new TestEngine())
        {
            for (var i = 0; i < 8; i++)
                Add(new SceneObject());
            engine.Step(6);

            // With no changes left, one frame lets pending starts and destructions settle. The
            // marker then separates the past from one last frame, in which exactly the live,
            // enabled and active probes must be heard.
            budget = 0;
            engine.Step();
            probes.ForEach(probe => probe.Heard.Add("|"));
            engine.Step();
            foreach (var probe in probes)
            {
                var stepped = probe.Heard[^1] != "|";
                Assert.Equal(probe != null && probe.Enabled && probe.Owner.ActiveInHierarchy, stepped);
            }
        }

        foreach (var probe in probes)
        {
            var life = string.Concat(probe.Heard.Where(heard => heard != "|").Select(heard => heard + " "));
            // Checked after the engine is disposed, so whatever woke must also have ended. An
            // enable may be undone before start, start comes once, and a started component is
            // disabled before destroy: "create enable start frame disable destroy" fits, "create
            // enable destroy" does not. An empty life belongs to a component that never woke.
            Assert.Matches(
                "^(create (enable disable )*(enable start ((fixed|frame|late|gui) |disable enable )*disable )?destroy )?$",
                life);
        }

        void Add(SceneObject home)
        {
            probes.Add(home.AddComponent<Probe>());
            // Set once AddComponent has returned, so callbacks raised inside it change nothing.
            probes[^1].React = _ => Meddle();
        }

        void Meddle()
        {
            // Both are drawn before the budget is checked, and a pair that is already dying still
            // uses up one change.
            var (one, other) = (probes[random.Next(probes.Count)], probes[random.Next(probes.Count)]);
            if (budget-- <= 0 || one.Owner.IsDying || other.Owner.IsDying)
                return;

            Action[] deeds =
            [
                () => one.Enabled = !one.Enabled,
                () => one.Owner.SetActive(!one.Owner.ActiveSelf),
                () => one.Owner.SetActive(true),
                () => Add(one.Owner),
                () => Add(new SceneObject()),
                () => one.Transform.SetParent(other.Transform.IsChildOf(one.Transform) ? null : other.Transform),
                () => EngineObject.Destroy(random.Next(2) == 0 ? one : one.Owner),
                () => EngineObject.DestroyNow(random.Next(2) == 0 ? one : one.Owner),
            ];
            deeds[random.Next(deeds.Length)]();
        }
    }, iter: 200, threads: 1);

    [Fact]
    public void A_paused_app_that_may_not_run_in_the_background_gets_no_frames_but_can_still_quit()
    {
        using var engine = new TestEngine();
        var probe = new SceneObject().AddComponent<Probe>();
        App.RunInBackground = false;
        engine.Host.Feed(listener => listener.OnPauseChanged(true));
        engine.Step(3);
        // Not even start is heard, since that too belongs to a frame.
        Assert.Equal(["create", "enable", "paused"], probe.Heard);

        engine.Loop.Interrupt();
        Assert.Equal(0, engine.Loop.Run());
    }

    [Theory]
    [InlineData(0.02, 1, 100)]
    [InlineData(0.05, 1, 250)]
    [InlineData(0.01, 1, 50)]
    [InlineData(0.02, 0.5, 50)]
    [InlineData(0.02, 0, 0)]
    public void Fixed_steps_follow_game_time(double step, float scale, int expected)
    {
        using var engine = new TestEngine(step);
        var probe = new SceneObject().AddComponent<Probe>();
        GameTime.Scale = scale;
        engine.Step(100);

        // A fixed step covers 0.02 seconds of game time, so the count is 100 * step * scale /
        // 0.02: frames of 0.05 give 250, and half speed at 0.02 gives 50. Real time ignores the
        // scale.
        Assert.Equal(expected, probe.Heard.Count(heard => heard == "fixed"));
        Assert.Equal(step * 100, GameTime.RealTime, 1e-4);
    }

    private sealed class Probe : Component
    {
        public List<string> Heard { get; } = [];

        public Action<string>? React { get; set; }

        protected override void OnCreate() => Hear("create");

        protected override void OnEnable() => Hear("enable");

        protected override void OnStart() => Hear("start");

        protected override void OnFixedStep() => Hear("fixed");

        protected override void OnFrame() => Hear("frame");

        protected override void OnLateFrame() => Hear("late");

        protected override void OnGui() => Hear("gui");

        protected override void OnDisable() => Hear("disable");

        protected override void OnDestroy() => Hear("destroy");

        protected override void OnPauseChanged(bool paused) => Hear(paused ? "paused" : "resumed");

        private void Hear(string callback)
        {
            // Recorded before React runs, so a callback that throws is still in the list.
            Heard.Add(callback);
            React?.Invoke(callback);
        }
    }
}
