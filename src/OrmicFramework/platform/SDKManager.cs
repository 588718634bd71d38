using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>Starts the crash reporter with the framework.</summary>
public sealed class SDKManager : Singleton<SDKManager>
{
    public static string CrashReportAppId => App.Setting("crashes.appId", "0000000000");

    public void OnInitialize() => InitCrashReport();

    public void InitCrashReport() => EngineLoop.Service<CrashReporter>().Start(CrashReportAppId);

    /// <summary>For when a role has entered the game.</summary>
    public void SetCrashReportUser(string? roleId) => EngineLoop.Service<CrashReporter>().UserId = roleId;

    /// <summary>Does nothing: the reporter keeps watching through a restart.</summary>
    public void OnDestruct() { }

    /// <summary>Does nothing.</summary>
    public void IOSLogCallBack(string? condition, string? stackTrace, LogKind type) { }
}
