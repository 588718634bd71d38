namespace Ormic.Engine.Platform;

/// <summary>Where the player sees notifications.</summary>
public interface INotificationPresenter
{
    /// <summary>Called on any thread, and must not block. <paramref name="opened"/> reports a click.</summary>
    void Show(LocalNotification notification, NotificationImportance importance, Action opened);
}
