using System.Runtime.CompilerServices;
using Ormic.Engine;

namespace Ormic.Sandbox.Phone;

/// <summary>
/// The base of the Java stand-ins, whose public members are Java's and are named as Java names them. Each call says
/// which thread it must come on, and what it was given goes to the log, as long as that is no secret.
/// </summary>
internal abstract class StandIn(Backstage backstage)
{
    /// <summary>The code of every failure that a setting asked for.</summary>
    protected const int FailureCode = -1;
    protected const string Failed = "failed by the sandbox";
    protected const string Cancelled = "cancelled by the player";

    /// <summary>The code of a call that needs a successful init first, which every real SDK refuses.</summary>
    protected const int NotInitialisedCode = 7001;

    protected Backstage Backstage => backstage;

    protected static string Player => App.Setting("sdk.user", "sandbox-player");

    protected static string NewSecret(string kind) => $"{kind}-{Guid.NewGuid():N}";

    protected static void OnMainThread(object? details = null, [CallerMemberName] string method = "") =>
        Called(method, details, MainThread.IsCurrent, "main");

    protected void OnUiThread(object? details = null, [CallerMemberName] string method = "") =>
        Called(method, details, backstage.UiThread.IsCurrent, "UI");

    protected void OnSdkThread(object? details = null, [CallerMemberName] string method = "") =>
        Called(method, details, backstage.SdkThread.IsCurrent, "SDK's");

    protected void Answer(string operation, Action<string> answer) => backstage.Answer(backstage.SdkThread, operation, answer);

    /// <summary>For an operation whose outcomes are success, failure and perhaps a cancel.</summary>
    protected void Answer(string operation, Action succeed, Action fail, Action? cancel = null) => Answer(
        operation,
        outcome => (outcome switch { Outcomes.Success => succeed, Outcomes.Fail => fail, _ => cancel })?.Invoke());

    private static void Called(string method, object? details, bool onItsThread, string thread)
    {
        if (!onItsThread)
            throw new InvalidOperationException($"{method} must be called on the {thread} thread.");

        EngineLog.Info($"[sandbox] {method}({details})");
    }
}
