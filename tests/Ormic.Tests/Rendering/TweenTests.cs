/*
 * Steps an engine by 0.1 seconds a frame and compares the values that linear tweens write with a
 * list worked out by hand. The tweens of To share the field _value, which starts at 0 in each test
 * because xUnit makes a new instance. The engine has to exist before a tween is made, and Watch
 * then steps it.
 */
using Ormic.Engine.Tweening;

namespace Ormic.Tests.Rendering;

public sealed class TweenTests
{
    private float _value;

    [Theory]
    [InlineData(0, 1, false, "1 2 3 4 4 4 4 4 4", 1)]
    [InlineData(0.2f, 1, false, "0 0 1 2 3 4 4 4 4", 1)]
    [InlineData(0, 2, true, "1 2 3 4 3 2 1 0 0", 1)]
    [InlineData(0, -1, true, "1 2 3 4 3 2 1 0 1", 0)]
    public void ATweenFollowsItsDelayAndLoops(float delay, int loops, bool yoyo, string values, int completions)
    {
        using var engine = new TestEngine(step: 0.1);
        var completed = 0;
        To(4, 0.4f).SetDelay(delay).SetLoops(loops, yoyo).OnComplete(() => completed++);

        Assert.Equal(values, Watch(engine, 9));
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void ALoopingSequencePlaysEachPartFromItsOwnStart()
    {
        using var engine = new TestEngine(step: 0.1);
        var calls = 0;
        var sequence = Tweens.NewSequence().Append(To(10, 0.25f)).AppendCallback(() => calls++).Append(To(50, 0.2f)).SetLoops(2);

        // The first part goes from 0 to 10 in 0.25 s, the second from there to 50 in 0.2 s. Frame
        // 3 is 0.05 s into the second part, hence 20; frame 5 is 0.05 s into the second loop,
        // hence 2.
        Assert.Equal("4 8 20 40 2 6 10 30 50 50", Watch(engine, 10));
        Assert.Equal((2, false), (calls, sequence.IsAlive));
    }

    [Fact]
    public void ATweenDiesWithItsTargetOrItsFailureAndSparesTheOthers()
    {
        using var engine = new TestEngine(step: 0.1);
        var gone = new SceneObject();
        // The second tween fails in its setter, at its first write.
        Tween[] doomed = [gone.Transform.TweenPosition(Vector3.One, 1), Tweens.ToInt(() => 0, _ => throw new IOException("no"), 5, 1)];
        To(4, 0.4f);
        EngineObject.DestroyNow(gone);

        Assert.Equal("1 2", Watch(engine, 2));
        Assert.DoesNotContain(doomed, tween => tween.IsAlive);
        Assert.Single(engine.TakeExceptions());
    }

    private Tween To(float end, float seconds) => Tweens.ToFloat(() => _value, value => _value = value, end, seconds).SetEase(Ease.Linear);

    private string Watch(TestEngine engine, int frames) => string.Join(' ', Enumerable.Range(0, frames).Select(_ =>
    {
        engine.Step();
        // Rounding hides the small errors of adding up steps of 0.1.
        return (int)MathF.Round(_value);
    }));
}
