using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The game's own Android activity.</summary>
internal sealed class Activity(Backstage backstage) : StandIn(backstage)
{
    private const string Receiver = "ChannelSDK";

    private readonly Application _application = new();

    public void runOnUiThread(Action runnable)
    {
        if (Backstage.UiThread.IsCurrent)
            runnable();
        else
            Backstage.UiThread.Post(runnable);
    }

    public Application getApplication() => _application;

    public Application getApplicationContext() => _application;

    public string getUniqueId()
    {
        OnMainThread();
        return Device.UniqueId;
    }

    // A sign-in that fails has no message.
    public void signIn()
    {
        OnMainThread();
        Answer(
            "channel.signIn",
            succeed: () => JavaRuntime.SendMessage(Receiver, "OnGetUser", $"{Player}|{NewSecret("token")}|sandbox"),
            fail: () => EngineLog.Info($"[sandbox] signIn {Failed}"));
    }

    public void signOut()
    {
        OnMainThread();
        Answer("channel.signOut", _ => JavaRuntime.SendMessage(Receiver, "OnSignOut"));
    }

    public override string ToString() => nameof(Activity);

    internal sealed class Application;
}
