namespace Ormic.Engine.Platform;

/// <summary>
/// The notifications that wait for their time. The schedule is a file in the data folder: what falls due while the
/// game is not running is delivered at its next start.
/// </summary>
public sealed class NotificationSchedule : IDisposable
{
    private static readonly TimeSpan BackgroundPeriod = TimeSpan.FromSeconds(1);

    private readonly string _path = Path.Join(App.DataPath, "notifications.json");
    private readonly INotificationPresenter? _presenter = EngineLoop.FindService<INotificationPresenter>();
    private readonly Lock _lock = new();
    private readonly State _state;
    private readonly ITimer _timer;

    public NotificationSchedule()
    {
        _state = JsonFile.Load<State>(_path).Mended();
        EngineLoop.Current.On(FramePhase.Begin, DeliverDue);

        // A minimised game runs no frames, and that is when a notification matters most.
        _timer = GameTime.Clock.CreateTimer(_ => Guarded.Run(DeliverDue), null, BackgroundPeriod, BackgroundPeriod);
    }

    /// <summary>Raised on the main thread with the id of a notification that was delivered.</summary>
    public event Action<int, LocalNotification>? Received;

    /// <summary>The last notification by which the player came to the game, or null.</summary>
    public LocalNotification? Opened { get; private set; }

    public void AddChannel(NotificationChannel channel)
    {
        lock (_lock)
        {
            if (_state.Channels.GetValueOrDefault(channel.Id) == channel)
                return;

            _state.Channels[channel.Id] = channel;
            JsonFile.Save(_path, _state);
        }
    }

    /// <summary>Returns an id that no earlier notification had.</summary>
    public int Send(LocalNotification notification) => Send(notification, claim: null);

    /// <summary>
    /// As <see cref="Send(LocalNotification)"/>, but first hands the new id to <paramref name="claim"/>, which records
    /// whose it is, and schedules only after that: a kill at any moment leaves no notification that nobody knows of.
    /// The id is on disk before the claim, so that a claimed id is never handed out again.
    /// </summary>
    public int Send(LocalNotification notification, Action<int>? claim)
    {
        int id;
        lock (_lock)
        {
            id = ++_state.LastId;
            if (claim is not null)
                JsonFile.Save(_path, _state);
        }

        claim?.Invoke(id);
        lock (_lock)
            Put(id, notification);
        return id;
    }

    /// <summary>Replaces a notification that is still scheduled; false, and no change, if it is not.</summary>
    public bool TryReplace(int id, LocalNotification notification)
    {
        lock (_lock)
        {
            if (!_state.Scheduled.ContainsKey(id))
                return false;

            Put(id, notification);
            return true;
        }
    }

    public void Dispose() => _timer.DisposeAsync().AsTask().Wait();

    private void Put(int id, LocalNotification notification)
    {
        _state.Scheduled[id] = notification;
        JsonFile.Save(_path, _state);
    }

    private void DeliverDue()
    {
        lock (_lock)
        {
            while (EarliestDue() is { } id && _state.Scheduled.Remove(id, out var notification))
            {
                Deliver(id, notification);
                JsonFile.Save(_path, _state);
            }
        }
    }

    private int? EarliestDue()
    {
        int? earliest = null;
        var latest = GameTime.Clock.GetUtcNow().AddTicks(1);
        foreach (var (id, notification) in _state.Scheduled)
        {
            if (notification.FireTime < latest)
                (earliest, latest) = (id, notification.FireTime);
        }

        return earliest;
    }

    private void Deliver(int id, LocalNotification notification)
    {
        var channel = _state.Channels.GetValueOrDefault(notification.Channel ?? "");
        var importance = channel?.Importance ?? NotificationImportance.Default;
        if (importance != NotificationImportance.None)
            _presenter?.Show(notification, importance, () => Opened = notification);
        MainThread.Post(() => Received?.Invoke(id, notification));
    }

    private sealed class State
    {
        public int LastId { get; set; }

        public Dictionary<string, NotificationChannel> Channels { get; set; } = [];

        public Dictionary<int, LocalNotification> Scheduled { get; set; } = [];

        /// <summary>
        /// Drops the nulls that an edited or damaged file may hold in place of objects, and keeps an id that is
        /// still scheduled from being handed out again.
        /// </summary>
        public State Mended()
        {
            Channels = (Channels ?? []).Where(pair => pair.Value is not null).ToDictionary();
            Scheduled = (Scheduled ?? []).Where(pair => pair.Value is not null).ToDictionary();
            LastId = Scheduled.Keys.Append(LastId).Max();
            return this;
        }
    }
}
