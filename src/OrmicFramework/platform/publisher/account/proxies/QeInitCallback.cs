/*
 * Reports how SDK initialisation ended: bare success, or failure with the SDK's text.
 */
namespace Corvane.Helmkit;

internal sealed class QeInitCallback(Action? succeeded, Action<string?>? failed)
    : SdkProxy(ObjectFactory.SDK_Interface_InitCallback)
{
    public void onInitSuccess() => Post(succeeded);

    public void onInitFail(string? error) => Post(failed, error);
}
