using Ormic.Engine.Http;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// Tells a development tool on the device which content the game loads. It is off until <see cref="CanCollect"/>
/// has turned it on.
/// </summary>
[LuaExport]
public sealed class ResCollectMgr : Component
{
    private const string SwitchKey = "_canCollect";

    private static bool _canCollect;
    private static bool _resInit;

    /// <summary>Belongs to no object; everything here is static.</summary>
    public static ResCollectMgr intance => field ??= new ResCollectMgr();

    public static string ResColURL
    {
        get => field ??= $"http://{App.Setting("collect.host", "127.0.0.1")}:9988/ResourceCol?";
        set;
    }

    public static void InitCanCollect()
    {
        if (bool.TryParse(StoredSettings.GetString(SwitchKey), out var stored))
            _canCollect = stored;
    }

    public static bool GetCanCollect() => _canCollect;

    /// <summary>Turns the switch over, for later runs too, and returns its new state.</summary>
    public static bool CanCollect()
    {
        _canCollect = !_canCollect;
        StoredSettings.SetString(SwitchKey, _canCollect.ToString());
        return _canCollect;
    }

    /// <summary>Sends the start report. Resources are reported once its request has ended, however it ended.</summary>
    public static void InitWriteRes(string? quality, string? platform, int clientVersion, int isReset)
    {
        InitCanCollect();
        if (!_canCollect || _resInit)
            return;

        DebugLog.LogError("InitWriteRes Succ");
        Report($"cmd=1000&quality={Escaped(quality)}&platform={Escaped(platform)}&clientVersion={clientVersion}&isReset={isReset}",
            _ => _resInit = true);
    }

    public static void WriteRes(string filePath, int abVersion)
    {
        if (!_canCollect || !_resInit)
            return;

        var source = filePath.Contains("Scenes") ? $"Assets/{filePath}" : $"Assets/Resources/{filePath}";
        var folder = source[..source.LastIndexOf('/')];
        Report($"cmd=1003&resName={Escaped(filePath)}&resPath={Escaped(folder)}&clientABVersion={abVersion}", onEnded: null);
    }

    private static string Escaped(string? value) => Uri.EscapeDataString(value ?? "");

    private static void Report(string query, Action<HttpRequest>? onEnded) => new HttpRequest(ResColURL + query).Send(onEnded);
}
