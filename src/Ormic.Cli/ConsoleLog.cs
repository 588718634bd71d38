using System.Text;
using Ormic.Engine;

namespace Ormic.Cli;

/// <summary>
/// Writes each entry of the engine's log to standard output as it happens. An error of several lines (one with a
/// traceback) that comes again, as one raised in every frame does, is written in full once; after that the count of
/// its coming is told at 2, 10, 100 and so on, and at the end, so that it buries neither itself nor the lines around
/// it. An error of one line buries nothing, and is written each time.
/// </summary>
internal sealed class ConsoleLog : IDisposable
{
    // Beyond as many different errors as this, a new one is written in full every time.
    private const int MostRemembered = 1000;

    private readonly Stream _output = Console.OpenStandardOutput();
    private readonly Dictionary<(LogKind, string, string), Repeats> _errors = [];

    public ConsoleLog() => EngineLog.Written += Write;

    public bool SawException { get; private set; }

    public void Dispose()
    {
        EngineLog.Written -= Write;
        lock (_output)
        {
            foreach (var ((kind, message, _), repeats) in _errors)
            {
                if (repeats.Told != repeats.Count)
                    WriteLine(kind, Counted(repeats.Count, message), "");
            }
        }
    }

    private static string Counted(int count, string message) => $"{count} times in all: {message.Split('\n')[0]}";

    private void Write(string message, string stackTrace, LogKind kind)
    {
        lock (_output)
        {
            SawException |= kind == LogKind.Exception;
            if (kind is not (LogKind.Error or LogKind.Exception) || (stackTrace.Length == 0 && !message.Contains('\n')))
            {
                WriteLine(kind, message, stackTrace);
            }
            else if (_errors.TryGetValue((kind, message, stackTrace), out var repeats))
            {
                repeats.Count++;
                if (IsRound(repeats.Count))
                {
                    repeats.Told = repeats.Count;
                    WriteLine(kind, Counted(repeats.Count, message), "");
                }
            }
            else
            {
                if (_errors.Count < MostRemembered)
                    _errors.Add((kind, message, stackTrace), new Repeats());
                WriteLine(kind, message, stackTrace);
            }
        }
    }

    /// <summary>2, and each power of ten.</summary>
    private static bool IsRound(int count)
    {
        if (count == 2)
            return true;

        for (; count % 10 == 0; count /= 10)
        {
            if (count == 10)
                return true;
        }

        return false;
    }

    private void WriteLine(LogKind kind, string message, string stackTrace)
    {
        var label = kind == LogKind.Info ? "" : $"[{kind.ToString().ToLowerInvariant()}] ";
        var trace = stackTrace.Length == 0 ? "" : $"{stackTrace}\n";
        _output.Write(Encoding.UTF8.GetBytes($"{label}{message}\n{trace}"));
    }

    private sealed class Repeats
    {
        public int Count = 1;
        public int Told = 1;
    }
}
