namespace Ormic.Engine.UI;

/// <summary>Callbacks after, or every, so many seconds of real time. A callback has at most one timer.</summary>
public static class UiTimers
{
    private static Dictionary<Action, Timer> Timers => EngineLoop.Service<State>().Timers;

    /// <summary>
    /// Starts the callback's timer, or starts it afresh. It fires <paramref name="times"/> times, or with 0 until it is
    /// removed; at most once a frame; and no more after the callback has failed.
    /// </summary>
    public static void Add(float interval, int times, Action callback) =>
        Stage.Current.Animations.Add(Timers[callback] = new Timer(interval, times, callback));

    public static void Remove(Action callback) => Timers.Remove(callback);

    public static bool Has(Action callback) => Timers.ContainsKey(callback);

    public static void Clear() => Timers.Clear();

    private sealed class State
    {
        public Dictionary<Action, Timer> Timers { get; } = [];
    }

    private sealed class Timer(float interval, int times, Action callback) : IUiTask
    {
        private double _elapsed;
        private int _fired;

        private bool IsCurrent => Timers.GetValueOrDefault(callback) == this;

        public bool Advance(float delta)
        {
            _elapsed += delta;
            if (!IsCurrent || _elapsed < interval - 1e-6)
                return IsCurrent;

            _elapsed = Math.Min(_elapsed - interval, interval);
            if (++_fired == times)
                Remove(callback);

            try
            {
                callback();
            }
            catch when (IsCurrent)
            {
                Remove(callback);
                throw;
            }

            return true;
        }
    }
}
