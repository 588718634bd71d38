namespace Ormic.Engine.Platform;

/// <summary>
/// Writes a report into the data folder's "crashes" for each exception that nothing handled, whether it ended the
/// process or only the callback that threw it. A report holds no log lines and no settings, and is sent nowhere.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    /// <summary>How many reports the folder keeps, and how many exceptions a run reports short of a fatal one.</summary>
    private const int Limit = 20;

    private readonly string _folder = Path.Join(App.DataPath, "crashes");
    private readonly string _device = $"{Device.Model}, {Device.OperatingSystem}";
    private readonly HashSet<string> _reported = [];
    private string? _appId;

    public string? UserId { get; set; }

    /// <summary>Starts to watch for exceptions. Starting again only changes the app id.</summary>
    public void Start(string appId)
    {
        Dispose();
        _appId = appId;
        EngineLog.Written += OnLogged;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Dispose()
    {
        EngineLog.Written -= OnLogged;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }

    private void OnLogged(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Exception)
            Report($"{message}\n{stackTrace}", fatal: false);
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs crash) =>
        Report(LogSecrets.Mask($"{crash.ExceptionObject}"), fatal: true);

    private void Report(string failure, bool fatal)
    {
        lock (_reported)
        {
            // A callback that throws in every frame is one report.
            if (!fatal && (_reported.Count == Limit || !_reported.Add(failure)))
                return;

            // It runs inside the handlers of other failures, so nothing may escape it: not even what the disk throws.
            try
            {
                Write(failure, fatal);
            }
            catch (Exception trouble)
            {
                EngineLog.Warning($"A crash report could not be written: {trouble.Message}");
            }
        }
    }

    private void Write(string failure, bool fatal)
    {
        var now = GameTime.Clock.GetUtcNow();
        var report = $"app: {_appId}\nuser: {UserId}\ntime: {now:O}\ndevice: {_device}\nfatal: {fatal}\n\n{failure}\n";
        var name = $"{now:yyyyMMdd-HHmmss}-{_reported.Count:00}-{Guid.NewGuid().ToString()[..8]}.txt";
        AtomicFile.Write(Path.Join(_folder, name), System.Text.Encoding.UTF8.GetBytes(report));
        foreach (var old in Directory.GetFiles(_folder, "*.txt").OrderDescending(StringComparer.Ordinal).Skip(Limit))
            File.Delete(old);
    }
}
