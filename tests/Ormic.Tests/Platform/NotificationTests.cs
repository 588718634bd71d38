/*
 * Follows local notifications from the script call that schedules them to the moment they are
 * shown. Two tests run a scenario twice over the same data and read the "received" lines of the
 * second run's log, which shows what was kept between runs. One test uses the schedule directly
 * with a presenter of its own. The last starts a private session bus, answers on it as the
 * desktop's notification service, and sends clicks back to the game.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Ormic.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Ormic.Tests.Platform;

public sealed class NotificationTests
{
    private const string Service = "org.freedesktop.Notifications";

    [Fact]
    public void AKeyKeepsOnePendingNotificationAcrossRuns()
    {
        // The first run finds no "tea", schedules tea as id 1 and bed as id 2, and then makes a
        // call whose lists differ in length. The second run moves tea to 60 minutes under its old
        // id and lets 61 minutes pass. Bed, due at 50, therefore comes before tea, and once tea
        // has been shown the same key gets the new id 3.
        using var game = TestGame.Scenario("""
            local notifications = Framework.NotificationManager.Instance
            local function id() return select(2, notifications:GetKeyIdentifier("tea")) end
            if not notifications:GetKeyIdentifier("tea") then
                notifications:ScheduleNotifications({ "tea", "bed" }, "home", { "Tea", "Bed" }, { "a", "b" }, { 30, 50 })
                return notifications:ScheduleNotifications({ "x" }, "home", {}, { "a" }, { 1, 2 })
            end
            notifications:ScheduleNotification("tea", "home", "Tea", "moved", 60)
            equal(id(), 1)
            seconds(61 * 60)
            notifications:ScheduleNotification("tea", "home", "Tea", "again", 0)
            equal(id(), 3)
            frames(3)
            equal(notifications:GetLastNotification(), "")
            """);

        Assert.Contains("[error] 发送通知失败,参数长度不相同 1, 0, 1, 2", game.Pass());
        Assert.Equal(
            ["2, title Bed, body b", "1, title Tea, body moved", "3, title Tea, body again"],
            game.Pass("--step", "5").Select(line => Regex.Match(line, "received: id (.*), channel home"))
                .Where(match => match.Success).Select(match => match.Groups[1].Value));
    }

    [Fact]
    public void AKillInTheFrameThatSchedulesLeavesOneNotificationForTheKey()
    {
        // The first run hangs inside the frame that schedules, so that nothing is saved that was not saved at once.
        using var game = TestGame.Scenario("""
            local notifications = Framework.NotificationManager.Instance
            if Engine.App.Setting("run") == "first" then
                notifications:ScheduleNotification("tea", "home", "Tea", "first", 30)
                print("kill me")
                while true do end
            end
            notifications:ScheduleNotification("tea", "home", "Tea", "second", 30)
            seconds(31 * 60)
            frames(3)
            """);
        // Only this run has the setting; the later one takes the other branch of the script.
        var first = game.Start("--set", "run=first");
        first.WaitForLine("kill me");
        first.Kill();

        // The 31 minutes of the second run cover both due times, so a leftover from the killed run
        // would appear here as a second entry titled "first".
        Assert.Equal(
            ["title Tea, body second"],
            game.Pass("--step", "5").Select(line => Regex.Match(line, "received: id \\d+, (.*), channel home"))
                .Where(match => match.Success).Select(match => match.Groups[1].Value));
    }

    [Fact]
    public void ANotificationFallsDueWhileNoFrameRuns()
    {
        using var engine = new TestEngine();
        var shown = new Presenter();
        engine.Loop.Provide<INotificationPresenter>(shown);
        // Due at once by the engine's clock. The test takes no engine step after this, so the
        // presenter has to be called without one.
        EngineLoop.Service<NotificationSchedule>().Send(new("c", "Come back", "", engine.Clock.GetUtcNow()));
        Patience.WaitUntil(() => shown.Title == "Come back");
    }

    [Fact]
    public async Task TheSessionBusShowsItAndAClickComesBack()
    {
        using var game = TestGame.Scenario("""
            local notifications = Framework.NotificationManager.Instance
            notifications:AddNotificationChannel("muted", "Muted", 0, "")
            notifications:ScheduleNotification("a", "muted", "Unseen", "", 0)
            notifications:ScheduleNotification("b", "news", "体力已满", "a < b", 0)
            waitUntil(function() return notifications:GetLastNotification() == "体力已满" end)
            """);
        var address = $"unix:path={game.Folder["bus"]}";
        using var daemon = new ChildProcess(
            "dbus-daemon", ["--session", "--nofork", "--print-address", $"--address={address}"]);
        // The daemon prints its address once it listens; connecting earlier could fail.
        daemon.WaitForLine(address);
        using var bus = new DBusConnection(address);
        await bus.ConnectAsync();
        var desktop = new Desktop();
        // The handler is in place before the name is requested, and the game starts only after
        // that, so its first call finds a service that answers.
        bus.AddMethodHandler(desktop);
        await bus.RequestNameAsync(Service, RequestNameOptions.Default);

        var run = game.Launch(["--headless", "--strict"], ("DBUS_SESSION_BUS_ADDRESS", address));

        // Off this thread, which may be the one that reads the bus. Clicks repeat until the game has learnt the id.
        await Task.Run(() => Patience.WaitUntil(() => run.HasEnded || (!desktop.Shown.IsEmpty && !Click(bus))));

        Assert.Contains("scenario passed", run.Expect());
        // The one entry shows that the muted channel's notification never reached the bus and that
        // "<" in the body was escaped, as the body may be read as markup.
        Assert.Equal(["Ormic|s_icon|体力已满|a &lt; b"], desktop.Shown);
    }

    /// <summary>
    /// Broadcasts the signal for a click on the notification's default action. The result is false
    /// when the message could not be sent, which ends the caller's wait.
    /// </summary>
    private static bool Click(DBusConnection bus)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteSignalHeader(null, "/org/freedesktop/Notifications", Service, "ActionInvoked", "us");
        writer.WriteUInt32(Desktop.Id);
        writer.WriteString("default");
        return bus.TrySendMessage(writer.CreateMessage());
    }

    private sealed class Presenter : INotificationPresenter
    {
        /// <summary>
        /// Volatile because Show may run on another thread than the one that polls it.
        /// </summary>
        public volatile string? Title;

        public void Show(LocalNotification notification, NotificationImportance importance, Action opened) =>
            Title = notification.Title;
    }

    private sealed class Desktop : IPathMethodHandler
    {
        /// <summary>
        /// Given to the game in the reply to its call and sent again in the click, so that the game
        /// can match the two.
        /// </summary>
        public const uint Id = 42;

        public ConcurrentQueue<string> Shown { get; } = [];

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var body = context.Request.GetBodyReader();
            // The body has to be read in the order of the call's signature: application, replaced
            // id, icon, title, text. The id is read only to move past it.
            var (app, _) = (body.ReadString(), body.ReadUInt32());
            Shown.Enqueue($"{app}|{body.ReadString()}|{body.ReadString()}|{body.ReadString()}");
            using var reply = context.CreateReplyWriter("u");
            reply.WriteUInt32(Id);
            context.Reply(reply.CreateMessage());
            return default;
        }
    }
}
