/*
 * Posts the result of ad SDK initialisation to the handlers given to QeAdApiImpl.init.
 */
namespace Corvane.Helmkit;

internal sealed class QeAdInitCallback(Action? succeeded, Action<int, string?>? failed)
    : SdkProxy(ObjectFactory.AD_Interface_InitCallback)
{
    public void onSuccess() => Post(succeeded);

    public void onFailed(int code, string? msg) => Post(failed, code, msg);
}
