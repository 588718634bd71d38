/*
 * Routes the SDK's two exit reports, the channel's and the game's, to separate handlers.
 */
namespace Corvane.Helmkit;

internal sealed class QeExitCallback(Action? channelExit, Action? gameExit)
    : SdkProxy(ObjectFactory.SDK_Interface_ExitCallback)
{
    public void onChannelExit() => Post(channelExit);

    public void onGameExit() => Post(gameExit);
}
