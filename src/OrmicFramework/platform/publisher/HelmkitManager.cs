using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Helmkit;

namespace OrmicFramework;

/// <summary>
/// What scripts call for everything that goes through the publisher's SDK. Their delegates run on the main thread in
/// a later frame, and any of them may be null.
/// </summary>
public sealed partial class HelmkitManager : Singleton<HelmkitManager>
{
    private static readonly JsonSerializerOptions EventJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The scripts' delegates are public, so that a script can let go of them before its machine is closed.
    public Action? initSuccLua;
    public Action<string?>? initFailLua;
    public Action<string?, string?, string?>? logSuc;

    private static QeSdkApi Sdk => QeSdkApi.Instance();

    public void Init(Action? initSucc, Action<string?>? initFail)
    {
        (initSuccLua, initFailLua) = (initSucc, initFail);
        Sdk.Init(OnInitSuccess, OnInitFail);
        QeAndroidApi.Instance().listenerBackBtnPressed(OnBackBtnPressed);
    }

    /// <param name="loginSuccess">Gets the access token, the open id and the secret.</param>
    public void Login(
        Action<string?, string?, string?>? loginSuccess, Action<int, string?>? loginFail, Action<string?>? loginCancel)
    {
        logSuc = loginSuccess;
        Sdk.Login(OnLoginSuccess, loginFail, loginCancel);
    }

    public bool CheckHasBind() => Sdk.HasBindRole();

    /// <summary>Neither delegate runs for an account that is bound already.</summary>
    public void BindRole(string? roleId, Action? onBindSuccess, Action<string?>? OnBindFail)
    {
        if (CheckHasBind())
            Log.D("sdk的账号已经绑定了，return");
        else
            Sdk.BindRole(roleId, onBindSuccess, OnBindFail);
    }

    public void OnEventV3(string? eventName, Dictionary<string, string?>? content)
    {
        if (content is not null)
            TavrikCommonApi.Instance().OnEventV3(eventName, GenJsonString(content));
    }

    public string GenJsonString(Dictionary<string, string?> content) => JsonSerializer.Serialize(content, EventJson);

    public void CheckIsRealName(Action<int>? realNameCB) => Sdk.CheckRealNameVerified(realNameCB);

    public void DoRealNameVerify(Action<int>? onVerifyNameSuccess, Action<int, string?, bool>? onVerifyNameFail) =>
        Sdk.DoRealNameVerified(onVerifyNameSuccess, onVerifyNameFail);

    public void Pay(
        Dictionary<string, string?>? payParams,
        Action? onPaySuccess,
        Action<int, string?>? onPayFail,
        Action<string?>? onPayCancel)
    {
        if (payParams is not null)
            Sdk.Pay(GemPayParam(payParams), onPaySuccess, onPayFail, onPayCancel);
    }

    /// <exception cref="KeyNotFoundException">One of the eleven keys is missing.</exception>
    /// <exception cref="FormatException">"num" or "price" is no decimal integer.</exception>
    public PayParam GemPayParam(Dictionary<string, string?> payParams) => new()
    {
        cpOrderId = payParams["orderId"],
        count = Convert.ToInt32(payParams["num"], CultureInfo.InvariantCulture),
        price = Convert.ToInt32(payParams["price"], CultureInfo.InvariantCulture),
        serverName = payParams["serverId"],
        serverID = payParams["serverId"],
        roleName = payParams["roleName"],
        roleID = payParams["roleId"],
        productDesc = payParams["desc"],
        productName = payParams["productName"],
        productId = payParams["productId"],
        cpNotifyUrl = payParams["notifyUrl"],
        extend = payParams["ext"],
    };

    /// <summary>For after the game server has delivered the goods.</summary>
    public void ReportOrderComplete(string? orderId) => Sdk.ReportOrderComplete([orderId]);

    /// <param name="operateType">One of the types that <see cref="RoleParam"/> names.</param>
    public void RoleInfoReport(string? operateType, string? roleId, string? roleName, int serverId)
    {
        var now = GameTime.Clock.GetUtcNow().ToUnixTimeSeconds();
        Sdk.SetUserData(new RoleParam
        {
            type = operateType,
            roleId = roleId,
            roleName = roleName,
            roleCTime = now,
            roleLevelUpTime = now,
            serverId = serverId,
        });
    }

    /// <summary>When the player leaves through the channel's own dialog, the app ends and the script is not told.</summary>
    public void Exit(Action? onGameExit) => Sdk.Exit(OnChannelExit, onGameExit);

    private static void OnChannelExit()
    {
        Log.D("onChannelExit:渠道退出");
        QeAndroidApi.Instance().killApp();
    }

    private static void OnBackBtnPressed()
    {
        Log.D("Helmkit OnBackBtnPressed");
        if (!WebViewManager.Instance.CloseView())
            TouchBackManager.Instance.OnTouchBack?.Invoke();
    }

    private void OnInitSuccess()
    {
        Log.D("Helmkit init success");
        initSuccLua?.Invoke();
    }

    private void OnInitFail(string? error)
    {
        Log.D("Helmkit init fail:" + error);
        initFailLua?.Invoke(error);
    }

    private void OnLoginSuccess(LoginResult result)
    {
        Log.D("Helmkit login success");
        logSuc?.Invoke(result.access_token, result.openId, result.secret);
    }
}
