namespace Ormic.Engine.UI;

/// <summary>Callbacks after, or every, so many seconds of real time. A callback has at most one timer.</summary>
public static class UiTimers
{
    private static Dictionary<Action, Timer> Timers => EngineLoop.Service<State>().Timers;

    /// <summary>
    /// Starts the callback's timer, or starts it afresh. It fires <paramref name="times"/> times, or with 0 until it is
    /// removed; at most once a frame; and no more after the callback has failed.
    /// </summary>
    public static void Add(float interval, int times, Action callback)
    {
        Remove(callback);
        Stage.Current.Animations.Add(Timers[callback] = new Timer(interval, times, callback));
    }

    /// <summary>The timer lets go of the callback at once, so that nothing here keeps a script's function alive.</summary>
    public static void Remove(Action callback)
    {
        if (Timers.Remove(callback, out var timer))
            timer.Stop();
    }

    public static bool Has(Action callback) => Timers.ContainsKey(callback);

    public static void Clear()
    {
        foreach (var timer in Timers.Values)
            timer.Stop();
        Timers.Clear();
    }

    private sealed class State
    {
        public Dictionary<Action, Timer> Timers { get; } = [];
    }

    /// <summary>Stays in the stage's task list until its next pass; only its callback must not stay with it.</summary>
    private sealed class Timer(float interval, int times, Action callback) : IUiTask
    {
        private Action? _callback = callback;
        private double _elapsed;
        private int _fired;

        public void Stop() => _callback = null;

        public bool Advance(float delta)
        {
            if (_callback is not { } current)
                return false;

            _elapsed += delta;
            if (_elapsed < interval - 1e-6)
                return true;

            _elapsed = Math.Min(_elapsed - interval, interval);
            if (++_fired == times)
                Remove(current);

            try
            {
                current();
            }
            catch when (_callback is not null)
            {
                Remove(current);
                throw;
            }

            return _callback is not null;
        }
    }
}
