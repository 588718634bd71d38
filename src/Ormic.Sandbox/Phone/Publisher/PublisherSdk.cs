using Ormic.Engine;
using Ormic.Engine.Platform;
using static Ormic.Sandbox.Phone.PublisherCallbacks;

namespace Ormic.Sandbox.Phone;

/// <summary>The publisher SDK's accounts and payments.</summary>
internal sealed class PublisherSdk(Backstage backstage) : StandIn(backstage)
{
    private const int Verified = 1;
    private const string NotInitialised = "the SDK is not initialised";

    private readonly string _channel = App.Setting("sdk.channel", "sandbox");
    private volatile bool _isBound = App.Setting("sdk.bound", false);
    private volatile bool _isReady;

    public void init(Activity activity, IInit callback)
    {
        OnUiThread();
        Answer(
            "sdk.init",
            () =>
            {
                _isReady = true;
                callback.onInitSuccess();
            },
            () => callback.onInitFail(Failed));
    }

    public void login(Activity activity, ILogin callback)
    {
        OnUiThread();
        if (!_isReady)
        {
            Backstage.SdkThread.Post(() => callback.onLoginFail(NotInitialisedCode, NotInitialised));
            return;
        }

        Answer(
            "sdk.login",
            () => callback.onLoginSuccess(new LoginResult()),
            () => callback.onLoginFail(FailureCode, Failed),
            () => callback.onLoginCancel(Cancelled));
    }

    public void pay(Activity activity, PayBean order, IPay callback)
    {
        OnUiThread(order);
        if (!_isReady)
        {
            Backstage.SdkThread.Post(() => callback.onPayFail(NotInitialisedCode, NotInitialised));
            return;
        }

        Answer(
            "sdk.pay",
            callback.onPaySuccess,
            () => callback.onPayFail(FailureCode, Failed),
            () => callback.onPayCancel(Cancelled));
    }

    public void setUserData(Activity activity, RoleBean role) => OnUiThread(role);

    public void checkRealNameVerified(Activity activity, ICheckRealName callback)
    {
        OnUiThread();
        Answer("sdk.checkRealName", outcome => callback.onState(outcome == "verified" ? Verified : 0));
    }

    public void doRealNameVerified(Activity activity, IDoRealName callback)
    {
        OnUiThread();
        Answer(
            "sdk.verifyRealName",
            () => callback.onVerifiedSuccess(Verified),
            () => callback.onVerifiedFail(FailureCode, Failed, stopGame: true));
    }

    public bool hasBindRole()
    {
        OnMainThread();
        return _isBound;
    }

    public void bindRole(Activity activity, string? roleId, IBind callback)
    {
        OnUiThread(roleId);
        Answer(
            "sdk.bind",
            () =>
            {
                _isBound = true;
                callback.onBindSuccess();
            },
            () => callback.onBindFail(Failed));
    }

    public void exit(Activity activity, IExit callback)
    {
        OnUiThread();
        Answer("sdk.exit", outcome =>
        {
            if (outcome == "channel")
                callback.onChannelExit();
            else
                callback.onGameExit();
        });
    }

    public void reportOrderComplete(Activity activity, JavaList orders) => OnUiThread(string.Join(", ", orders.Items));

    public string getChannelId(Activity activity)
    {
        OnMainThread();
        return _channel;
    }

    /// <summary>How many of the words of the setting "sdk.sensitiveWords" the text holds.</summary>
    public int verifySensitiveWords(string? text)
    {
        OnMainThread();
        var words = App.Setting("sdk.sensitiveWords", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        return words.Count((text ?? "").Contains);
    }

    public bool isOppoLeisureChannel()
    {
        OnMainThread();
        return _channel == "oppo";
    }

    public void jumpOppoLeisureSubject() => OnUiThread();

    public void huaweiGetPlayerExtraInfo(Activity activity, IPlayerInfo listener)
    {
        OnUiThread();
        Answer("sdk.playerInfo", outcome =>
        {
            if (int.TryParse(outcome, out var code))
                listener.onFail(code, new Throwable());
            else if (outcome == Outcomes.Fail)
                listener.onFail(FailureCode, null);
            else
                listener.onSuccess(outcome == "empty" ? null : new PlayerInfo(isAdult: outcome == "adult"));
        });
    }

    private sealed class LoginResult
    {
        public readonly string access_token = NewSecret("token");
        public readonly string openId = Player;
        public readonly string secret = NewSecret("secret");
    }

    private sealed class PlayerInfo(bool isAdult)
    {
        public bool getIsAdult() => isAdult;

        public bool getIsRealName() => true;

        public string getPlayerId() => Player;

        public int getPlayerDuration() => 45;
    }

    private sealed class Throwable
    {
        public string getMessage() => Failed;
    }
}
