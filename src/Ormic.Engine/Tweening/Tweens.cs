/*
 * Builds tweens from a getter, a setter and an end value, and runs them. Play lists each new tween
 * in the Player service, whose Step advances the list in the Simulate phase and then drops the
 * dead ones and those a sequence has taken over. Complete and Kill search that same list by
 * target.
 */
namespace Ormic.Engine.Tweening;

/// <summary>Starts tweens, and finds those that play.</summary>
public static class Tweens
{
    private static List<Tween> Playing => EngineLoop.Service<Player>().Playing;

    public static Tween ToFloat(Func<float> get, Action<float> set, float end, float duration) =>
        Play(get, set, end, duration, float.Lerp);

    public static Tween ToDouble(Func<double> get, Action<double> set, double end, float duration) =>
        Play(get, set, end, duration, static (from, to, share) => double.Lerp(from, to, share));

    /// <summary>
    /// Halves go to the even number: from 0 to 5, a share of 0.5 gives 2.5, and so 2.
    /// </summary>
    public static Tween ToInt(Func<int> get, Action<int> set, int end, float duration) =>
        Play(get, set, end, duration, static (from, to, share) => (int)Math.Round(double.Lerp(from, to, share)));

    public static Tween ToVector(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Play(get, set, end, duration, Vector3.Lerp);

    public static Tween ToColor(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Play(get, set, end, duration, Color.Lerp);

    public static Tween TweenPosition(this Transform target, Vector3 end, float duration) =>
        ToVector(() => target.Position, value => target.Position = value, end, duration).SetTarget(target);

    public static Tween TweenLocalPosition(this Transform target, Vector3 end, float duration) =>
        ToVector(() => target.LocalPosition, value => target.LocalPosition = value, end, duration).SetTarget(target);

    /// <summary>A tween that changes nothing, and calls back at its end.</summary>
    public static Tween Delay(float seconds, Action? callback) => ToFloat(static () => 0, static _ => { }, 0, seconds).OnComplete(callback);

    public static TweenSequence NewSequence() => Play(new TweenSequence());

    public static void Complete(object target) => Of(target).ForEach(tween => tween.Complete());

    public static void Kill(object target) => Of(target).ForEach(tween => tween.Kill());

    public static void KillAll() => Playing.ForEach(tween => tween.Kill());

    /// <summary>
    /// FindAll returns a new list, so a completion callback may start tweens while the caller walks
    /// it. Parts of a sequence are left out: only the sequence's own target counts.
    /// </summary>
    private static List<Tween> Of(object target) =>
        Playing.FindAll(tween => tween is { IsAlive: true, IsNested: false } && target.Equals(tween.Target));

    /// <summary>
    /// The getter is first read when the tween first shows a value, after its delay, and not here.
    /// </summary>
    private static Tween Play<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend) where T : struct =>
        Play(new ValueTween<T>(get, set, end, duration, blend));

    private static T Play<T>(T tween) where T : Tween
    {
        Playing.Add(tween);
        return tween;
    }

    private sealed class Player
    {
        public Player() => EngineLoop.Current.On(FramePhase.Simulate, Step);

        public List<Tween> Playing { get; } = [];

        // Tweens that a callback starts wait for the next frame.
        private void Step()
        {
            for (int i = 0, count = Playing.Count; i < count; i++)
            {
                // A sequence seeks its parts itself, so advancing them here as well would move
                // them twice.
                if (Playing[i] is { IsPaused: false, IsNested: false } tween)
                    tween.Advance(tween.RealTime ? GameTime.UnscaledDelta : GameTime.Delta);
            }

            // Removal waits until the loop is over, to keep its indices valid. Paused tweens are
            // still alive and stay.
            Playing.RemoveAll(static tween => !tween.IsAlive || tween.IsNested);
        }
    }
}
