using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>Lets a script do what only the player or the phone could.</summary>
internal sealed class Controls(Backstage backstage, EngineHelper helper)
{
    public void pressBack() => backstage.UiThread.Post(() => helper.BackListener?.onBackBtnPressed());

    public void sendPayBack(string? message) => JavaRuntime.SendMessage("IOSSDK", "IOSIAPCB", message);
}
