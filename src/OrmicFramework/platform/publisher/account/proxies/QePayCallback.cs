/*
 * Posts each of three payment outcomes to its own handler, so a cancelled payment does not arrive
 * as a failure.
 */
namespace Corvane.Helmkit;

internal sealed class QePayCallback(Action? succeeded, Action<int, string?>? failed, Action<string?>? cancelled)
    : SdkProxy(ObjectFactory.SDK_Interface_PayCallback)
{
    public void onPaySuccess() => Post(succeeded);

    public void onPayFail(int code, string? msg) => Post(failed, code, msg);

    public void onPayCancel(string? error) => Post(cancelled, error);
}
