/*
 * Checks how touches and keys fed to a headless engine are dealt out over frames. The tests queue
 * events on the host or drive MouseFingers, then step the engine and read the static Touches and
 * Keys. That shared state works because TestEngine lets one engine live at a time.
 */
using Ormic.Engine.Input;

namespace Ormic.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Events_that_crowd_into_one_frame_are_all_seen_in_their_order()
    {
        using var engine = new TestEngine();
        engine.Host.Feed(host =>
        {
            host.OnTouch(0, TouchPhase.Began, new Vector2(1, 1));
            host.OnTouch(0, TouchPhase.Moved, new Vector2(2, 1));
            host.OnTouch(0, TouchPhase.Ended, new Vector2(4, 1));
            host.OnTouch(0, TouchPhase.Began, new Vector2(9, 9));
            host.OnKey(Key.Escape, down: true);
            host.OnKey(Key.Escape, down: false);
        });

        Assert.Equal([new Touch(0, TouchPhase.Began, new Vector2(1, 1), default)], NextFrame(engine));
        // The move to (2, 1) is folded into the end: the delta of (3, 0) runs from (1, 1), the
        // position of the frame before.
        Assert.Equal([new Touch(0, TouchPhase.Ended, new Vector2(4, 1), new Vector2(3, 0))], NextFrame(engine));
        // Escape was fed after the second Began, which has to wait for a frame of its own, so the
        // key waits behind it.
        Assert.False(Keys.WasPressed(Key.Escape));
        Assert.Equal([new Touch(0, TouchPhase.Began, new Vector2(9, 9), default)], NextFrame(engine));
        Assert.Equal((true, false), (Keys.WasPressed(Key.Escape), Keys.WasReleased(Key.Escape)));
        Assert.Equal([new Touch(0, TouchPhase.Stationary, new Vector2(9, 9), default)], NextFrame(engine));
        Assert.Equal((false, true), (Keys.WasPressed(Key.Escape), Keys.WasReleased(Key.Escape)));
    }

    [Fact]
    public void A_finger_whose_end_was_lost_is_cancelled_before_it_begins_again()
    {
        using var engine = new TestEngine();
        engine.Host.Feed(host => host.OnTouch(3, TouchPhase.Began, Vector2.Zero));
        engine.Host.Feed(host => host.OnTouch(3, TouchPhase.Began, Vector2.One));

        // Two events make three frames, because the cancellation is put in between and takes a
        // frame itself.
        TouchPhase[] phases = [.. Enumerable.Range(0, 3).Select(_ => NextFrame(engine).Single().Phase)];

        Assert.Equal([TouchPhase.Began, TouchPhase.Cancelled, TouchPhase.Began], phases);
    }

    [Fact]
    public void The_mouse_is_a_finger_only_while_pressed_and_its_second_finger_mirrors_it()
    {
        using var engine = new TestEngine();
        var mouse = new MouseFingers();
        mouse.Move(engine.Loop, new Vector2(5, 5));
        Assert.Empty(NextFrame(engine));

        mouse.Press(engine.Loop, new Vector2(110, 100), mirror: new Vector2(100, 100));
        engine.Step();
        mouse.Move(engine.Loop, new Vector2(130, 90));
        // The second finger is the first reflected through the mirror point: 2 * 100 - 130 = 70
        // and 2 * 100 - 90 = 110.
        Assert.Equal([new Vector2(130, 90), new Vector2(70, 110)], NextFrame(engine).Select(touch => touch.Position));

        mouse.Release(engine.Loop, new Vector2(130, 90));
        engine.Step();
        Assert.Empty(NextFrame(engine));
    }

    private static Touch[] NextFrame(TestEngine engine)
    {
        engine.Step();
        return [.. Enumerable.Range(0, Touches.Count).Select(Touches.Get)];
    }
}
