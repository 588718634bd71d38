namespace Corvane.Helmkit;

/// <summary>
/// The publisher SDK's accounts and payments. Delegates are called on the main thread in a later frame, with the
/// SDK's own codes and texts; any of them may be null. Nothing checks that <see cref="Init"/> came first.
/// </summary>
public abstract class QeSdkApi
{
    private static QeSdkApi? _instance;

    public static QeSdkApi Instance() => _instance ??= new QeSdkApiImpl();

    public abstract void Init(Action? onInitSuccess, Action<string?>? onInitFail);

    public abstract void Login(
        Action<LoginResult>? onLoginSuccess, Action<int, string?>? onLoginFail, Action<string?>? onLoginCancel);

    public abstract void Pay(
        PayParam param, Action? onPaySuccess, Action<int, string?>? onPayFail, Action<string?>? onPayCancel);

    public abstract void SetUserData(RoleParam param);

    public abstract void CheckRealNameVerified(Action<int>? onState);

    /// <param name="onVerifiedFail">Gets a code, a message, and whether the game must stop.</param>
    public abstract void DoRealNameVerified(Action<int>? onVerifiedSuccess, Action<int, string?, bool>? onVerifiedFail);

    public abstract bool HasBindRole();

    public abstract void BindRole(string? roldId, Action? onBindSuccess, Action<string?>? onBindFail);

    /// <param name="onChannelExit">The channel asked the player itself, and the player chose to leave.</param>
    /// <param name="onGameExit">The channel has no exit dialog: the game shows its own.</param>
    public abstract void Exit(Action? onChannelExit, Action? onGameExit);

    public abstract void SimpleExit();

    public abstract void ReportOrderComplete(List<string?> cpOrders);

    public abstract string? GetChannelId();

    public abstract int VerifySensitiveWords(string? sensitiveWords);

    public abstract bool IsOppoLeisureChannel();

    public abstract void JumpOppoLeisureSubject();

    public abstract void HuaweiGetPlayerExtraInfo(Action<HuaweiPlayerExtraInfo?>? onSuccess, Action<int, string?>? onFail);
}
