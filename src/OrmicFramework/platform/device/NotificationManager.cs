using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>Local notifications by key. A key has at most one pending: scheduling it again moves it, across runs too.</summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    private const string Icon = "s_icon";

    public bool hasInit;
    public bool isEnable = true;

    private readonly Dictionary<string, int> NotificationDic = [];

    private static NotificationSchedule Schedule => EngineLoop.Service<NotificationSchedule>();

    /// <summary>Only the first call of the process does anything.</summary>
    public void OnInitialize()
    {
        if (hasInit)
            return;

        hasInit = true;
        Schedule.Received += static (id, received) => EngineLog.Info(
            $"Notification received: id {id}, title {received.Title}, body {received.Body}, channel {received.Channel}");
    }

    /// <param name="name">The body text.</param>
    public void ScheduleNotification(string key, string? channel, string? title, string? name, double minutes)
    {
        var notification = new LocalNotification(channel, title, name, GameTime.Clock.GetLocalNow().AddMinutes(minutes))
        {
            SmallIcon = Icon,
            LargeIcon = Icon,
        };

        var known = NotificationDic.TryGetValue(key, out var id) || GetKeyIdentifier(key, out id);
        if (!known || !Schedule.TryReplace(id, notification))
        {
            // The key's id is on disk before its notification is, so that a kill leaves no second one for the key.
            id = Schedule.Send(notification, claim: newId =>
            {
                SaveKeyIdentifier(key, newId);
                StoredSettings.Save();
            });
        }

        NotificationDic[key] = id;
    }

    public void ScheduleNotifications(string[] keys, string? channel, string?[] titles, string?[] names, double[] minutes)
    {
        if (titles.Length != keys.Length || names.Length != keys.Length || minutes.Length != keys.Length)
        {
            EngineLog.Error(
                $"发送通知失败,参数长度不相同 {keys.Length}, {titles.Length}, {names.Length}, {minutes.Length}");
            return;
        }

        for (var i = 0; i < keys.Length; i++)
            ScheduleNotification(keys[i], channel, titles[i], names[i], minutes[i]);
    }

    /// <param name="importance">0 none, 2 low, 3 default, 4 high.</param>
    public void AddNotificationChannel(string id, string? name, int importance, string? description) =>
        Schedule.AddChannel(new NotificationChannel(id, name, description, (NotificationImportance)importance));

    /// <summary>The title of the notification by which the player came to the game, or an empty text.</summary>
    public string GetLastNotification() => Schedule.Opened?.Title ?? "";

    public bool GetKeyIdentifier(string key, out int id)
    {
        var stored = StoredSettings.FindInt(key);
        id = stored ?? 0;
        return stored is not null;
    }

    public void SaveKeyIdentifier(string key, int id) => StoredSettings.SetInt(key, id);

    /// <summary>Does nothing: notifications outlast the game.</summary>
    public void OnDestroy() { }
}
