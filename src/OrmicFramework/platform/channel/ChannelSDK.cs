using Corvane.Helmkit;
using Ormic.Engine.Platform;
using Ormic.Scripting;
using OrmicFramework;

/// <summary>The distribution channel that the build is for, and the logins of channels that have their own.</summary>
[LuaExport]
public sealed partial class ChannelSDK : SingletonComponent<ChannelSDK>
{
    public const string javaClassName = "com.duskmoor.runevault.vivo.util.VivoUnionHelper";

    /// <summary>The channel's Java helper class. The component itself is <see cref="Component"/>.</summary>
    public static new readonly JavaClass Instance = new(javaClassName);

    private static JavaObject? activity;

    [Transient]
    public Action<string?>? onLoginSucCallback;

    /// <summary>Never called: no channel reports a failed sign-in.</summary>
    [Transient]
    public Action<string?>? onLoginFailCallback;

    [Transient]
    public Action? onSignOutCallback;

    /// <summary>The singleton, whose usual accessor <see cref="Instance"/> hides.</summary>
    public static ChannelSDK Component => SingletonComponent<ChannelSDK>.Instance;

    public static string appId => App.Setting("channel.appId", "");

    public static JavaObject? GetActivity() => ObjectFactory.CachedActivity(ref activity);

    public static JavaObject? GetApplicationContext(JavaObject activity) =>
        activity.Call<JavaObject?>("getApplicationContext");

    public static string? BuildSign(
        string? open_id, string? order_no, string? subject, string? total_amount, string? notify_url, string? product_id,
        string? body, long trade_time, int valid_time, string? custom_callback_info, string? sign_type, string? secretKey) =>
        Instance.Call<string?>(
            "generateSign", open_id, order_no, subject, total_amount, notify_url, product_id,
            body, trade_time, valid_time, custom_callback_info, sign_type, LogSecrets.Add(secretKey));

    public void Init() => Owner.KeepAcrossScenes();

    /// <param name="onSuc">Gets fields separated by '|', the first of which is the user id.</param>
    public void NormalLogin(Action<string?>? onSuc, Action<string?>? onFail)
    {
        GetActivity().Required().Call("signIn");
        (onLoginSucCallback, onLoginFailCallback) = (onSuc, onFail);
    }

    public void SignOut(Action? onSuc)
    {
        GetActivity().Required().Call("signOut");
        onSignOutCallback = onSuc;
    }

    public void SwitchAccount(ChannelLoginCallback? switchAccountCallback) =>
        CallOnUi("switchAccount", "com.kv.union.login.sdk.callback.TwSwitchAccountCallback", switchAccountCallback);

    public void VisitorBindAccount(ChannelLoginCallback? bindCallback) =>
        CallOnUi("visitorBindAccount", "com.kv.union.login.sdk.callback.TwAccountBindCallback", bindCallback);

    public bool IsVisitor() => Instance.Call<bool>("isVisitor");

    public void OnGetUser(string? datas)
    {
        // Whatever follows the user id may be a credential.
        foreach (var part in datas?.Split('|').Skip(1) ?? [])
            LogSecrets.Add(part);
        onLoginSucCallback?.Invoke(datas);
    }

    public void OnSignOut() => onSignOutCallback?.Invoke();

    protected override bool OnMessage(string name, object? argument)
    {
        switch (name)
        {
            case nameof(OnGetUser):
                OnGetUser(argument as string);
                return true;
            case nameof(OnSignOut):
                OnSignOut();
                return true;
            default:
                return false;
        }
    }

    private static void CallOnUi(string method, string callbackInterface, ChannelLoginCallback? holder)
    {
        if (holder is null)
        {
            EngineLog.Error("ChannelLoginCallback can't be null ");
            return;
        }

        var current = GetActivity().Required();
        current.Call("runOnUiThread", () => Instance.Call(method, current, new ChannelProxy(callbackInterface, holder)));
    }
}
