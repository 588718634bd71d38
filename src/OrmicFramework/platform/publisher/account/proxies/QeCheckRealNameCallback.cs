/*
 * Hands the SDK's real-name state to one handler, the number unchanged.
 */
namespace Corvane.Helmkit;

internal sealed class QeCheckRealNameCallback(Action<int>? answered)
    : SdkProxy(ObjectFactory.SDK_Interface_CheckRealNameCallBack)
{
    public void onState(int state) => Post(answered, state);
}
