/*
 * Tests the animator, its tracks and the bone chain from C#, on small scenes built in code. The
 * tests that need a scene make a TestEngine first and then move time in two ways: engine.Step runs
 * whole frames, which the expected figures put at 0.02 seconds each, and animator.Advance moves
 * one animator by seconds. Actor builds the shared subject, and its Notes component records the
 * events that the clips send.
 */
using Ormic.Engine.Animation;

namespace Ormic.Tests.Actors;

public sealed class AnimatorTests
{
    // Each state holds the arm at its own x, so that x tells the weights; y tells the time of "walk".
    private const string Controller = """
        {
          "Parameters": [{ "Name": "pace" }, { "Name": "strike", "IsTrigger": true }],
          "Layers": [{
            "States": [
              { "Name": "idle", "Clip": { "IsLooping": true, "Length": 1,
                  "Tracks": [{ "Path": "Arm", "Channel": "Position", "Keys": [[0, 0, 0, 0]] }] } },
              { "Name": "walk", "Clip": { "IsLooping": true,
                  "Events": [[1, "Note", "end"], [0, "Note", "start"], [0.5, "Note", "middle"]],
                  "Tracks": [{ "Path": "Arm", "Channel": "Position", "Keys": [[0, 10, 0, 0], [1, 10, 1, 0]] }] } },
              { "Name": "attack", "Clip": { "Length": 0.5, "Events": [[0.25, "Note", "hit"], [9, "Note", "done"]],
                  "Tracks": [{ "Path": "Arm", "Channel": "Position", "Keys": [[0, 20, 0, 0]] },
                             { "Path": "Arm", "Channel": "Rotation", "Keys": [[0, 0, 0, 0], [0.5, 0, 160, 0]] },
                             { "Path": "Lost", "Channel": "Scale", "Keys": [[0, 2, 2, 2]] }] } }
            ],
            "Transitions": [
              { "To": "attack", "When": [{ "Parameter": "strike" }] },
              { "From": "attack", "To": "idle", "After": 1 },
              { "From": "idle", "To": "walk", "Duration": 0.2, "When": [{ "Parameter": "pace", "Is": "Greater", "Value": 0.1 }] }
            ]
          }]
        }
        """;

    /// <summary>
    /// The first of the six frames only starts the transition, so the fade has run for 0.1 of its
    /// 0.2 seconds and x is 5. The strike then interrupts it from any state, as its transition has
    /// no From. After 0.125 seconds the turn to 160 degrees, which takes 0.5, has reached 40.
    /// </summary>
    [Fact]
    public void ParametersLeadThroughTransitions()
    {
        using var engine = new TestEngine();
        var (animator, arm, _) = Actor();

        animator.SetParameter("pace", 1);
        engine.Step(6);
        Assert.Equal((Hash("idle"), Hash("Base.walk")), (animator.CurrentState().NameHash, animator.NextState().PathHash));
        Assert.Equal(5, arm.LocalPosition.X, 1e-3);

        animator.SetParameter("strike", true);
        animator.SetParameter("pace", 0);
        engine.Step();
        animator.Advance(0.125f);
        Assert.Equal(40, arm.LocalEulerAngles.Y, 0.01);

        // The trigger was used up, and what only the attack drove is back at rest.
        engine.Step(25);
        Assert.Equal((Hash("idle"), default), (animator.CurrentState().NameHash, animator.NextState()));
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    /// <summary>
    /// The interrupted fade goes on beneath the new one. At 0.6 of its 1 second it stands at x = 6,
    /// and the new fade is half way from there to 20, which gives 13.
    /// </summary>
    [Fact]
    public void AFadeThatInterruptsAnotherMakesNoJump()
    {
        using var engine = new TestEngine();
        var (animator, arm, _) = Actor();
        animator.CrossFade("walk", 1);
        animator.Advance(0.5f);

        animator.CrossFade("attack", 0.2f);
        animator.Advance(0);
        Assert.Equal(5, arm.LocalPosition.X, 1e-3);
        animator.Advance(0.1f);
        Assert.Equal((6 + 20) / 2, arm.LocalPosition.X, 1e-3);
    }

    /// <summary>
    /// Each row adds up to 2.25 seconds, as 125 frames of 0.018 do: two laps of the one-second walk
    /// and the start of a third, hence seven events. The Advance(0) before each frame shows that
    /// standing still sends nothing again.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 9)]
    [InlineData(0.018f, 125)]
    [InlineData(0.75f, 3)]
    [InlineData(2.25f, 1)]
    public void EventsComeOnceALapWhateverTheFrames(float frame, int frames)
    {
        using var engine = new TestEngine();
        var (animator, _, notes) = Actor();
        animator.Play("walk");
        for (var i = 0; i < frames; i++)
        {
            animator.Advance(0);
            animator.Advance(frame);
        }

        Assert.Equal(["start", "middle", "end", "start", "middle", "end", "start"], notes.Heard);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    public void AnAbsurdSpeedStallsNothing(float speed)
    {
        using var engine = new TestEngine();
        var (animator, arm, notes) = Actor();
        animator.Play("walk");
        animator.Speed = speed;
        engine.Step(2);

        // A bound on the count is enough here, because how far such a speed gets is left open. The
        // walk holds x at 10 throughout, so that check fits whatever time was reached.
        Assert.InRange(notes.Heard.Count, 0, 10_000);
        Assert.True(float.IsFinite(animator.CurrentState().NormalizedTime) && arm.LocalPosition.X == 10);
    }

    /// <summary>
    /// Two keys share the time 0.2, and the later one wins there, giving 5 and not 2. The time 1.1
    /// lies half way between 0.2 and 2, so it gives 5.5; a time past the last key holds the last
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.15f, 1.5f)]
    [InlineData(0.2f, 5)]
    [InlineData(1.1f, 5.5f)]
    [InlineData(3, 7)]
    public void UnevenKeysAreFound(float time, float expected)
    {
        Vector4[] values = [new(0), new(1), new(2), new(5), new(6), new(7)];
        var track = new AnimationTrack("", PoseChannel.Position, [0, 0.1f, 0.2f, 0.2f, 2, 2.1f], values);

        Assert.Equal(expected, track.Evaluate(time).X, 1e-4);
    }

    [Fact]
    public void AnUpperLayerCoversOnlyWhatItDrivesAndByItsWeight()
    {
        using var engine = new TestEngine();
        var (animator, arm, _) = Actor();
        animator.Controller = Authored.Read<AnimationController>("""
            { "Layers": [
              { "States": [{ "Name": "low", "Clip": { "Tracks": [
                { "Path": "Arm", "Channel": "Position", "Keys": [[0, 4, 0, 0]] },
                { "Path": "Arm", "Channel": "Rotation", "Keys": [[0, 0, 30, 0]] }] } }] },
              { "Weight": 0.25, "States": [{ "Name": "high", "Clip": { "Tracks": [
                { "Path": "Arm", "Channel": "Position", "Keys": [[0, 8, 0, 0]] },
                { "Path": "Arm", "Channel": "Scale", "Keys": [[0, 5, 5, 5]] }] } }] }] }
            """);
        engine.Step();

        // At a weight of 0.25, x goes a quarter of the way from 4 to 8. The scale, which only the
        // upper layer drives, goes a quarter of the way from its rest value 1 to 5.
        Assert.Equal((5, 2), (arm.LocalPosition.X, arm.LocalScale.X));
        Assert.Equal(30, arm.LocalEulerAngles.Y, 0.01);
    }

    /// <summary>
    /// The walk starts at 0.3 and passes its middle during the fade, but the fade is over before it
    /// reaches its end. The attack's last event is set at 9, far past its length of 0.5, and must
    /// still be heard once.
    /// </summary>
    [Fact]
    public void BothSidesOfACrossFadeSendTheirEventsOnceAndAReceiverMayCallBack()
    {
        using var engine = new TestEngine();
        var (animator, _, notes) = Actor();
        notes.AfterEach = () => animator.Advance(0);
        animator.Play("walk", normalizedTime: 0.3f);
        animator.CrossFade("attack", 0.3f);

        engine.Step(100);

        Assert.Equal(["middle", "hit", "done"], notes.Heard);
    }

    /// <summary>
    /// Ten frames of 0.02 seconds at speed 2 give 0.4, and half that at a time scale of 0.5. The
    /// second Play must leave the running state alone, or only the last five frames would count.
    /// </summary>
    [Theory]
    [InlineData(AnimationUpdateMode.Normal, 0.5f, 0.2)]
    [InlineData(AnimationUpdateMode.FixedStep, 0.5f, 0.2)]
    [InlineData(AnimationUpdateMode.UnscaledTime, 0, 0.4)]
    public void SpeedAndUpdateModeSetThePace(AnimationUpdateMode mode, float timeScale, double expected)
    {
        using var engine = new TestEngine();
        var (animator, arm, _) = Actor();
        (animator.UpdateMode, animator.Speed, GameTime.Scale) = (mode, 2, timeScale);
        animator.Play("walk");
        engine.Step(5);
        animator.Play("walk");
        engine.Step(5);

        Assert.Equal(expected, arm.LocalPosition.Y, 1e-3);
    }

    [Fact]
    public void AnOverlayCoversThePoseForOneFrame()
    {
        using var engine = new TestEngine();
        var (animator, arm, _) = Actor();
        animator.Play("walk");

        animator.Overlay(animator.Controller!.Clips[2], time: 0, weight: 0.25f);
        engine.Step();
        // The attack's x of 20 covers the walk's 10 by a quarter: 10 + 0.25 * 10.
        Assert.Equal(12.5, arm.LocalPosition.X, 1e-3);
        engine.Step();
        Assert.Equal(10, arm.LocalPosition.X, 1e-3);
    }

    /// <summary>
    /// The bad name is caught while the controller is read, before an animator uses it.
    /// </summary>
    [Fact]
    public void ATransitionToNowhereIsRefused() => Assert.Contains("no state 'wlak'", Assert.Throws<InvalidDataException>(
        () => Authored.Read<AnimationController>(Controller.Replace("\"To\": \"walk\"", "\"To\": \"wlak\""))).Message);

    [Theory]
    [InlineData(null)]
    [InlineData(typeof(PlaneChainCollider))]
    [InlineData(typeof(CapsuleChainCollider))]
    public void AChainHangsUnderGravityUnlessAColliderHoldsItUp(Type? colliderKind)
    {
        using var engine = new TestEngine();
        var (root, tip) = (new SceneObject().Transform, new SceneObject().Transform);
        tip.SetParent(root);
        tip.LocalPosition = Vector3.UnitX;
        var chain = root.Owner.AddComponent<BoneChain>();
        (chain.Root, chain.Spring, chain.Gravity, chain.UpdateRate) = (root, 0, new Vector3(0, -10, 0), 30);
        if (colliderKind is not null)
        {
            var collider = (ChainCollider)new SceneObject().AddComponent(colliderKind);
            collider.Center = new Vector3(0.8f, collider is PlaneChainCollider ? -0.3f : -0.8f, 0);
            (collider as CapsuleChainCollider)?.Direction = ChainCollider.Axis.X;
            (collider as CapsuleChainCollider)?.Height = 4;
            // The null entry checks that an empty place in the list is passed over. Plane and
            // capsule are placed so that both hold the tip at a height of -0.3.
            chain.Colliders = [null, collider];
        }

        engine.Step(250);
        Assert.Equal(colliderKind is null ? -1 : -0.3, tip.Position.Y, 0.02);
        Assert.Equal(1, tip.Position.Length(), 1e-4);

        // Disabling the chain must put its bones back at rest at once, without another frame.
        chain.Enabled = false;
        Assert.Equal(Vector3.UnitX, tip.Position);
    }

    [Fact]
    public void AChainForgetsWhatIsTakenOffItsBones()
    {
        using var engine = new TestEngine();
        var (root, tip, ribbon) = (new SceneObject().Transform, new SceneObject().Transform, new SceneObject().Transform);
        (tip.Parent, tip.LocalPosition) = (root, Vector3.UnitX);
        (ribbon.Parent, ribbon.LocalPosition) = (root, Vector3.UnitZ);
        var chain = root.Owner.AddComponent<BoneChain>();
        (chain.Root, chain.Spring, chain.Gravity) = (root, 0, new Vector3(0, -10, 0));
        // One frame lets the chain take up both bones before the ribbon is removed.
        engine.Step();

        ribbon.Parent = null;
        engine.Step(250);

        Assert.Equal(-1, tip.Position.Y, 0.02);
    }

    private static int Hash(string name) => Animator.HashOf(name);

    private static (Animator Animator, Transform Arm, Notes Notes) Actor()
    {
        var (actor, arm) = (new SceneObject("Actor"), new SceneObject("Arm").Transform);
        // The clips find the arm by its name below the actor. Their track for "Lost" matches no
        // object here, and must do no harm.
        arm.SetParent(actor.Transform);
        var animator = actor.AddComponent<Animator>();
        animator.Controller = Authored.Read<AnimationController>(Controller);
        return (animator, arm, actor.AddComponent<Notes>());
    }

    private sealed class Notes : Component
    {
        public List<string> Heard { get; } = [];

        public Action? AfterEach { get; set; }

        protected override bool OnMessage(string name, object? argument)
        {
            // Runs before the event is noted, so an event that a nested Advance sent a second time
            // would recurse or appear twice in Heard.
            AfterEach?.Invoke();
            Heard.Add((string)argument!);
            return true;
        }
    }
}
