using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Gives each message of the engine's log a level and hands it to the outputs, on the main thread.</summary>
[LuaExport]
public sealed class LogManager : SingletonComponent<LogManager>, IManager
{
    private static readonly Dictionary<LogKind, LogLevel> logTypeLevelDict = new()
    {
        [LogKind.Info] = LogLevel.LOG,
        [LogKind.Warning] = LogLevel.WARNING,
        [LogKind.Assert] = LogLevel.ASSERT,
        [LogKind.Error] = LogLevel.ERROR,
        [LogKind.Exception] = LogLevel.ERROR,
    };

    public LogLevel uiOutputLogLevel = LogLevel.ERROR;
    public LogLevel fileOutputLogLevel = LogLevel.Trace;
    public LogLevel netOutputLogLevel = LogLevel.ERROR;

    public OnGUICallback? onGUICallback;
    public OnGUICallback? updateCallback;

    /// <summary>Runs at each error that the console keeps, and when the console is cleared.</summary>
    public Action? ErrorTriggle;

    private readonly List<ILogOutput> logOutputList = [];
    private FileLogOutputForLogicStep? battleLogicStepLog;
    private bool _inErrorTrigger;

    public delegate void OnGUICallback();

    public void OnInitialize()
    {
        // A start that failed half way is followed by another without a teardown between them.
        EngineLog.Written -= LogCallback;
        EngineLog.Written += LogCallback;
        if (logOutputList.Count > 0)
            return;

        uiOutputLogLevel = fileOutputLogLevel = netOutputLogLevel = LogLevel.ERROR;
        logOutputList.Add(new ScreenOutput());
        battleLogicStepLog = new FileLogOutputForLogicStep();
    }

    public void OnUpdate()
    {
    }

    /// <summary>The outputs stay for the next start, but the logic-step log stays closed until <see cref="DumpAll"/>.</summary>
    public void OnDestruct()
    {
        EngineLog.Written -= LogCallback;
        logOutputList.ForEach(output => output.Close());
        battleLogicStepLog?.Close();
        ErrorTriggle = null;
    }

    // What a script hands over directly takes the same masking as what comes through the engine's log.
    public void Output(string log, string? track, LogKind type) =>
        Hand(logOutputList, LogSecrets.Mask(log), Masked(track), logTypeLevelDict[type]);

    public void OutputToScreen(string log, string? track, int level) =>
        Hand(logOutputList.OfType<ScreenOutput>(), LogSecrets.Mask(log), Masked(track), (LogLevel)level);

    /// <summary>Writes one line to the logic-step log, which masks it on its own thread.</summary>
    public void OutputToFile(string text) => battleLogicStepLog?.Log(new LogData { Log = text, Level = LogLevel.Trace });

    /// <summary>Closes the logic-step log and begins a new file.</summary>
    public void DumpAll()
    {
        battleLogicStepLog?.Close();
        battleLogicStepLog = new FileLogOutputForLogicStep();
    }

    public string? GetLogFileDir() => battleLogicStepLog?.GetLogPathDir();

    /// <summary>Shows the console, or hides it if it is shown.</summary>
    public void OpenScreenOutLog()
    {
        foreach (var console in logOutputList.OfType<ScreenOutput>())
            console.SetVisible(!console.visible);
    }

    public int GetErrorNum() => logOutputList.Sum(output => output.GetErrorNum());

    public void Update() => updateCallback?.Invoke();

    public void OnGUI() => onGUICallback?.Invoke();

    /// <summary>Whatever goes wrong in the trigger is logged, but does not set it off again.</summary>
    internal void RunErrorTrigger()
    {
        if (_inErrorTrigger)
            return;

        _inErrorTrigger = true;
        Guarded.Run(ErrorTriggle);
        _inErrorTrigger = false;
    }

    protected override void OnFrame() => Update();

    protected override void OnGui() => OnGUI();

    protected override void OnDestroy() => OnDestruct();

    private static void Hand(IEnumerable<ILogOutput> outputs, string log, string? track, LogLevel level)
    {
        var now = GameTime.Clock.GetLocalNow().DateTime;
        var entry = new LogData { Log = log, Track = track, Level = level, recordTime = now.ToString() };
        foreach (var output in outputs)
            output.Log(entry);
    }

    private static string? Masked(string? text) => text is null ? null : LogSecrets.Mask(text);

    // The engine's log has masked its messages already.
    private void LogCallback(string log, string track, LogKind type)
    {
        if (MainThread.IsCurrent)
            Hand(logOutputList, log, track, logTypeLevelDict[type]);
        else
            LogMultiThreadCallback(log, track, type);
    }

    private void LogMultiThreadCallback(string log, string track, LogKind type) =>
        MainThread.Post(() => Hand(logOutputList, log, track, logTypeLevelDict[type]));

    public sealed class LogData
    {
        public string Log = "";
        public string? Track;
        public LogLevel Level;
        public string? recordTime;
    }
}
