/*
 * Checks when routines resume and how they end. The first test notes the frame in which each kind
 * of wait is over. The second ends a routine from within its own nested enumerator and checks that
 * the outer finally block runs once, or not at all if the routine goes on.
 */
using System.Collections;

namespace Ormic.Tests.Engine;

public class RoutineTests
{
    [Fact]
    public void Each_kind_of_wait_ends_in_its_frame()
    {
        using var engine = new TestEngine();
        var operation = new Operation();
        var frames = new List<int>();
        GameTime.Scale = 0.5f;
        engine.Step();

        Routine.Start(Steps());
        engine.Step(29);
        operation.Complete();
        engine.Step(5);

        // Starting from frame 1, null ends in 2 and EndOfFrame in that same frame. At half speed,
        // 0.1 game seconds take 10 frames of 0.02, real seconds 5. A nested enumerator adds its
        // one frame, a separately started routine two. The operation, completed after frame 30, is
        // noticed in 31.
        Assert.Equal([2, 2, 12, 17, 18, 20, 31], frames);

        IEnumerator Steps()
        {
            // Held as functions so that each wait is created when its turn comes; otherwise the
            // routine in the list would start at once.
            Func<object?>[] waits =
            [
                () => null,
                () => Wait.EndOfFrame,
                () => Wait.Seconds(0.1f),
                () => Wait.RealSeconds(0.1f),
                OneFrame,
                () => Routine.Start(OneFrame()),
                () => operation,
            ];
            foreach (var wait in waits)
            {
                yield return wait();
                frames.Add(GameTime.FrameCount);
            }
        }

        static IEnumerator OneFrame()
        {
            yield return null;
        }
    }

    [Theory]
    [InlineData("disabled", false)]
    [InlineData("deactivated", true)]
    [InlineData("destroyed", true)]
    [InlineData("stopped", true)]
    [InlineData("failed", true)]
    public void A_routine_that_is_ended_from_inside_runs_its_finally_blocks(string how, bool ends)
    {
        using var engine = new TestEngine();
        var owner = new SceneObject().AddComponent<Owner>();
        var (laps, cleanedUp) = (0, 0);
        var routine = owner.StartRoutine(Outer());
        engine.Step(3);

        // Disabling leaves the routine running for all three frames. The other ways stop it in the
        // first lap.
        Assert.Equal((ends, ends ? 1 : 0, ends ? 1 : 3), (routine.IsDone, cleanedUp, laps));
        Assert.Equal(how == "failed" ? 1 : 0, engine.TakeExceptions().Length);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                cleanedUp++;
            }
        }

        IEnumerator Inner()
        {
            while (true)
            {
                yield return null;
                laps++;
                Action end = how switch
                {
                    "disabled" => () => owner.Enabled = false,
                    "deactivated" => () => owner.Owner.SetActive(false),
                    "destroyed" => () => EngineObject.DestroyNow(owner),
                    "stopped" => owner.StopRoutines,
                    _ => throw new Exception(how),
                };
                end();
            }
        }
    }

    private sealed class Owner : Component;
}
