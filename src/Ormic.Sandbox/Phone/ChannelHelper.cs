using System.Security.Cryptography;
using System.Text;
using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The static side of a distribution channel's helper class.</summary>
internal sealed class ChannelHelper(Backstage backstage) : StandIn(backstage)
{
    private volatile bool _isVisitor = App.Setting("channel.visitor", true);

    [JavaInterface("com.kv.union.login.sdk.callback.TwSwitchAccountCallback")]
    internal interface ISwitchCallback
    {
        void onSuccess(object user);
        void onFail(object? error);
    }

    [JavaInterface("com.kv.union.login.sdk.callback.TwAccountBindCallback")]
    internal interface IBindCallback
    {
        void onSuccess(object user);
        void onFail(object? error);
    }

    public void switchAccount(Activity activity, ISwitchCallback callback)
    {
        OnUiThread();
        SignIn("channel.switch", callback.onSuccess, callback.onFail);
    }

    public void visitorBindAccount(Activity activity, IBindCallback callback)
    {
        OnUiThread();
        SignIn("channel.bind", callback.onSuccess, callback.onFail);
    }

    public bool isVisitor()
    {
        OnMainThread();
        return _isVisitor;
    }

    /// <summary>HMAC-SHA256, under the key, of the other eleven values joined by '&amp;'.</summary>
    public string generateSign(
        string? openId, string? order, string? subject, string? amount, string? notifyUrl, string? product,
        string? body, long tradeTime, int validTime, string? callbackInfo, string? signType, string? key)
    {
        OnMainThread(order);
        var signed = string.Join(
            '&', openId, order, subject, amount, notifyUrl, product, body, tradeTime, validTime, callbackInfo, signType);
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key ?? ""), Encoding.UTF8.GetBytes(signed)));
    }

    // A cancel is a failure without an error object.
    private void SignIn(string operation, Action<object> onSuccess, Action<object?> onFail) => Answer(
        operation,
        succeed: () =>
        {
            _isVisitor = false;
            onSuccess(new User());
        },
        fail: () => onFail(new Error()),
        cancel: () => onFail(null));

    private sealed class User
    {
        public readonly string token = NewSecret("token");
        public readonly string open_id = Player;
    }

    private sealed class Error
    {
        public readonly int error_code = FailureCode;
        public readonly string error_msg = Failed;

        public int getErrNo() => error_code;

        public string getErrMsg() => error_msg;
    }
}
