/*
 * Posts each of the three login outcomes to its own handler.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QeLoginCallback(
    Action<LoginResult>? succeeded, Action<int, string?>? failed, Action<string?>? cancelled)
    : SdkProxy(ObjectFactory.SDK_Interface_LoginCallback)
{
    /// <summary>
    /// The Java result is wrapped before posting, so the handler gets a ready LoginResult.
    /// </summary>
    public void onLoginSuccess(JavaObject result) => Post(succeeded, new LoginResult(result));

    public void onLoginFail(int code, string? msg) => Post(failed, code, msg);

    public void onLoginCancel(string? error) => Post(cancelled, error);
}
