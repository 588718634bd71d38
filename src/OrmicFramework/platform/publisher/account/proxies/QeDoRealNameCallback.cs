/*
 * Posts the outcome of real-name verification to the matching handler.
 */
namespace Corvane.Helmkit;

internal sealed class QeDoRealNameCallback(Action<int>? succeeded, Action<int, string?, bool>? failed)
    : SdkProxy(ObjectFactory.SDK_Interface_DoRealNameCallBack)
{
    public void onVerifiedSuccess(int state) => Post(succeeded, state);

    /// <summary>
    /// One closure carries all three values and skips a null handler.
    /// </summary>
    public void onVerifiedFail(int code, string? message, bool stopGame) =>
        Post(() => failed?.Invoke(code, message, stopGame));
}
