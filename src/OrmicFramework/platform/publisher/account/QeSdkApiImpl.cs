/*
 * Forwards account and payment calls to the Java SDK object. Calls that need no direct result are
 * handed to QeAndroidApi.Ui, mostly through CallOnUi, which puts the activity in front of the
 * other arguments and looks it up only when the call runs. Calls that return a value go to Java at
 * once on the caller's thread. Delegates are wrapped in callback objects, through which the
 * answers come back.
 */
using Ormic.Engine.Platform;
using static Corvane.Helmkit.ObjectFactory;

namespace Corvane.Helmkit;

public sealed class QeSdkApiImpl : QeSdkApi
{
    /// <summary>
    /// Fetched when QeSdkApi.Instance first creates this object, and kept for all later calls.
    /// </summary>
    private readonly JavaObject twSdkApi = TwSDK.Call<JavaObject>("getInstance");

    public override void Init(Action? onInitSuccess, Action<string?>? onInitFail) =>
        CallOnUi("init", new QeInitCallback(onInitSuccess, onInitFail));

    public override void Login(
        Action<LoginResult>? onLoginSuccess, Action<int, string?>? onLoginFail, Action<string?>? onLoginCancel) =>
        CallOnUi("login", new QeLoginCallback(onLoginSuccess, onLoginFail, onLoginCancel));

    /// <summary>
    /// The bean is filled here, before the call is handed over, so changing param afterwards does
    /// not alter this payment.
    /// </summary>
    public override void Pay(
        PayParam param, Action? onPaySuccess, Action<int, string?>? onPayFail, Action<string?>? onPayCancel) =>
        CallOnUi("pay", ObjectHelper.WrapPayParam(param), new QePayCallback(onPaySuccess, onPayFail, onPayCancel));

    public override void SetUserData(RoleParam param) => CallOnUi("setUserData", ObjectHelper.WrapRoleParam(param));

    public override void CheckRealNameVerified(Action<int>? onState) =>
        CallOnUi("checkRealNameVerified", new QeCheckRealNameCallback(onState));

    public override void DoRealNameVerified(Action<int>? onVerifiedSuccess, Action<int, string?, bool>? onVerifiedFail) =>
        CallOnUi("doRealNameVerified", new QeDoRealNameCallback(onVerifiedSuccess, onVerifiedFail));

    /// <summary>
    /// The caller needs the answer now, so this cannot go through CallOnUi, which returns nothing.
    /// </summary>
    public override bool HasBindRole() => twSdkApi.Call<bool>("hasBindRole");

    public override void BindRole(string? roldId, Action? onBindSuccess, Action<string?>? onBindFail) =>
        CallOnUi("bindRole", roldId, new QeBindSdkAccountCallback(onBindSuccess, onBindFail));

    public override void Exit(Action? onChannelExit, Action? onGameExit) =>
        CallOnUi("exit", new QeExitCallback(onChannelExit, onGameExit));

    /// <summary>
    /// Goes through EngineHelper instead of the SDK object, and passes no activity.
    /// </summary>
    public override void SimpleExit() => QeAndroidApi.Instance().Ui(static () => EngineHelper.Call("simpleExit"));

    public override void ReportOrderComplete(List<string?> cpOrders) =>
        CallOnUi("reportOrderComplete", ObjectHelper.WrapList(cpOrders));

    /// <summary>
    /// Skips CallOnUi because it returns a value, so it has to pass the activity itself.
    /// </summary>
    public override string? GetChannelId() => twSdkApi.Call<string?>("getChannelId", GetActivity());

    public override int VerifySensitiveWords(string? sensitiveWords) =>
        twSdkApi.Call<int>("verifySensitiveWords", sensitiveWords);

    public override bool IsOppoLeisureChannel() => twSdkApi.Call<bool>("isOppoLeisureChannel");

    /// <summary>
    /// Uses Ui directly, since CallOnUi would add the activity and this Java method is called
    /// without arguments.
    /// </summary>
    public override void JumpOppoLeisureSubject() =>
        QeAndroidApi.Instance().Ui(() => twSdkApi.Call("jumpOppoLeisureSubject"));

    public override void HuaweiGetPlayerExtraInfo(Action<HuaweiPlayerExtraInfo?>? onSuccess, Action<int, string?>? onFail) =>
        CallOnUi("huaweiGetPlayerExtraInfo", new QeHuaweiPlayerExtraInfoListener(onSuccess, onFail));

    /// <summary>The activity goes before the other arguments.</summary>
    private void CallOnUi(string method, params object?[] arguments) =>
        QeAndroidApi.Instance().Ui(() => twSdkApi.Call(method, [GetActivity(), .. arguments]));
}
