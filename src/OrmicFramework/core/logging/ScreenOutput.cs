using static OrmicFramework.LogManager;

namespace OrmicFramework;

/// <summary>The on-screen console: the latest entries, and among them the latest errors.</summary>
public sealed partial class ScreenOutput : ILogOutput
{
    private const int maxLogNum = 200;

    private readonly List<LogData> logs = [];
    private readonly List<LogData> _errorLogs = [];

    public bool visible { get; private set; }

    /// <summary>Whether the console lists the errors alone.</summary>
    public bool showError
    {
        get;
        set
        {
            field = value;
            ShowFilter();
        }
    }

    public void Log(LogData entry)
    {
        var manager = LogManager.Instance;
        if (entry.Level < manager.uiOutputLogLevel)
            return;

        Keep(logs, entry);
        if (entry.Level != LogLevel.ERROR)
            return;

        Keep(_errorLogs, entry);
        manager.RunErrorTrigger();
    }

    public int GetErrorNum() => _errorLogs.Count;

    private void Keep(List<LogData> list, LogData entry)
    {
        list.Add(entry);
        if (list.Count > maxLogNum)
            list.RemoveAt(0);
        ShowLatest(list);
    }
}
