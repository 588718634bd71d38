/*
 * Forwards the Java back-key call to the given delegate on the main thread.
 */
namespace Corvane.Helmkit;

internal sealed class QeBackPressedCallback(Action? _onBack)
    : SdkProxy(ObjectFactory.Android_Interface_BackBtnPressedCallback)
{
    public void onBackBtnPressed()
    {
        Log.D("监听到返回键：onBackBtnPressed");
        Post(_onBack);
    }
}
