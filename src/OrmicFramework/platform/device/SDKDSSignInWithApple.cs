using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Sign in with Apple. Only iOS has the native side; elsewhere a login stays pending for ever.</summary>
[LuaExport]
public sealed class SDKDSSignInWithApple : SingletonComponent<SDKDSSignInWithApple>
{
    private static Action<AppleSignInResult>? s_pendingLogin;

    /// <summary>Gets whether it worked, and then the identity token, the user id, the email and the display name.</summary>
    [Transient]
    public Action<bool, string?[]?>? loginCallback;

    /// <summary>For the native side: ends the pending login.</summary>
    public static void CompleteLogin(AppleSignInResult result) =>
        Interlocked.Exchange(ref s_pendingLogin, null)?.Invoke(result);

    /// <summary>Does nothing.</summary>
    public void Start() { }

    public bool CheckIosVersion() => false;

    public void Login(Action<AppleSignInResult>? callback) => s_pendingLogin = s_pendingLogin is null
        ? callback
        : throw new InvalidOperationException("Login called while another login is in progress");

    public void Login2(Action<bool, string?[]?>? cb)
    {
        loginCallback = cb;
        Login(OnLoginCompleted);
    }

    public void HandleAppleSignInStatusChanged(string? status) => EngineLog.Info("HandleAppleSignInStatusChanged: " + status);

    protected override void OnDestroy() => loginCallback = null;

    private void OnLoginCompleted(AppleSignInResult result)
    {
        if (result.Error is null)
        {
            loginCallback?.Invoke(true, [result.IdentityToken, result.UserId, result.Email, result.DisplayName]);
        }
        else
        {
            EngineLog.Info("Sign in with Apple login has completed with error: " + result.Error);
            loginCallback?.Invoke(false, null);
        }

        loginCallback = null;
    }
}
