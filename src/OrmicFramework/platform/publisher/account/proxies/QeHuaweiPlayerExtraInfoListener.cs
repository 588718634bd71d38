/*
 * Delivers Huawei player details, or an error, to the game.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QeHuaweiPlayerExtraInfoListener(
    Action<HuaweiPlayerExtraInfo?>? succeeded, Action<int, string?>? failed)
    : SdkProxy(ObjectFactory.SDK_Interface_Huawei_Player_Extra_Info_Listener)
{
    /// <summary>
    /// A null answer still counts as success and reaches the handler as null.
    /// </summary>
    public void onSuccess(JavaObject? info) => Post(succeeded, info is null ? null : new HuaweiPlayerExtraInfo(info));

    /// <summary>
    /// With no exception the message is "empty"; otherwise getMessage is read before posting.
    /// </summary>
    public void onFail(int code, JavaObject? exception) =>
        Post(failed, code, exception is null ? "empty" : exception.Call<string?>("getMessage"));
}
