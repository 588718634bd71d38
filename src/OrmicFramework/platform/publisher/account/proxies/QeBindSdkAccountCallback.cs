/*
 * Passes the SDK's answer to an account binding on to the game's two handlers through Post.
 */
namespace Corvane.Helmkit;

internal sealed class QeBindSdkAccountCallback(Action? succeeded, Action<string?>? failed)
    : SdkProxy(ObjectFactory.SDK_Interface_BINDCallback)
{
    public void onBindSuccess() => Post(succeeded);

    public void onBindFail(string? error) => Post(failed, error);
}
