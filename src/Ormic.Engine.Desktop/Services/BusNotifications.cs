/*
 * Sends notifications over D-Bus and runs a callback when one is clicked. Show posts the work to a
 * worker, which waits for the service to return the notification's id and files the callback under
 * it; a later click signal finds the callback by that id. The connection is made by the first
 * notification and reused until a failure drops it.
 */
using System.Collections.Concurrent;
using System.Security;
using Ormic.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Ormic.Engine.Desktop;

/// <summary>Shows notifications through the notification service of a desktop's session bus.</summary>
public sealed class BusNotifications(string busAddress, string appName) : INotificationPresenter, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ServicePath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly WorkerThread _sender = new("Notifications");
    /// <summary>
    /// Filled by the worker and emptied by the bus's callbacks, which may run on different threads.
    /// </summary>
    private readonly ConcurrentDictionary<uint, Action> _clickHandlers = [];
    private readonly CancellationTokenSource _closing = new();
    private DBusConnection? _bus;

    /// <summary>Null on a desktop without a session bus.</summary>
    public static BusNotifications? OfThisSession(string appName) =>
        Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address
            ? new(address, appName)
            : null;

    public void Show(LocalNotification notification, NotificationImportance importance, Action opened) => _sender.Post(() =>
    {
        try
        {
            // The time limit covers connecting as well as sending. Running out of time or closing
            // ends in the catch below, like a refusal by the service.
            var sending = Send(notification, importance).WaitAsync(Patience, _closing.Token);
            _clickHandlers[sending.GetAwaiter().GetResult()] = opened;
        }
        catch (Exception failure)
        {
            // The next notification connects anew.
            Interlocked.Exchange(ref _bus, null)?.Dispose();
            EngineLog.Warning($"The desktop did not take a notification: {failure.Message}");
        }
    });

    /// <summary>Gives the notifications that are on their way a moment to arrive.</summary>
    public void Dispose()
    {
        // The countdown starts before the sender is disposed, so that work still waiting then is
        // cancelled after ten seconds. The token source goes last because that work uses its
        // token.
        _closing.CancelAfter(Patience);
        _sender.Dispose();
        _bus?.Dispose();
        _closing.Dispose();
    }

    private async Task<uint> Send(LocalNotification notification, NotificationImportance importance)
    {
        var bus = _bus ?? await Connect();
        return await bus.CallMethodAsync(Notify(bus, notification, importance), ReadId);
    }

    private async Task<DBusConnection> Connect()
    {
        // Stored before it is connected, so that Show can dispose of it if connecting fails.
        var bus = _bus = new DBusConnection(busAddress);
        await bus.ConnectAsync();
        var clicks = new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked" };
        // The subscription is in place before the first notification is sent, so an early click is
        // not missed.
        await bus.AddMatchAsync<uint>(clicks, ReadId, OnClick, emitOnCapturedContext: false);
        return bus;
    }

    private void OnClick(Notification<uint> click)
    {
        // Taking the handler out lets it run once at most. Ids that are not on file are ignored.
        if (click.HasValue && _clickHandlers.TryRemove(click.Value, out var opened))
            opened();
    }

    /// <summary>
    /// Serves both the reply to Notify and the click signal, since each begins with the
    /// notification's id.
    /// </summary>
    private static uint ReadId(Message message, object? state) => message.GetBodyReader().ReadUInt32();

    private MessageBuffer Notify(DBusConnection bus, LocalNotification notification, NotificationImportance importance)
    {
        // The bus's highest urgency is for emergencies, and never leaves the screen by itself.
        var urgency = (byte)(importance < NotificationImportance.Default ? 0 : 1);

        using var writer = bus.GetMessageWriter();
        // The writes below must match this signature in order and type: three strings follow the
        // replaced id, then the actions, the hints and the time to stay.
        writer.WriteMethodCallHeader(Service, ServicePath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0); // Replaces none.
        writer.WriteString(notification.LargeIcon ?? notification.SmallIcon ?? "");
        writer.WriteString(notification.Title ?? "");
        writer.WriteString(SecurityElement.Escape(notification.Body ?? "")); // The body is read as markup.
        // Actions come in pairs of key and label; "default" is the key for a click on the
        // notification itself.
        writer.WriteArray(new[] { "default", "Open" });
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["urgency"] = urgency });
        writer.WriteInt32(-1); // Stays as long as the desktop likes.
        return writer.CreateMessage();
    }
}
