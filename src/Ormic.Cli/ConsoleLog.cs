using System.Text;
using Ormic.Engine;

namespace Ormic.Cli;

/// <summary>Writes each entry of the engine's log to standard output as it happens.</summary>
internal sealed class ConsoleLog : IDisposable
{
    private readonly Stream _output = Console.OpenStandardOutput();

    public ConsoleLog() => EngineLog.Written += Write;

    public bool SawException { get; private set; }

    public void Dispose() => EngineLog.Written -= Write;

    private void Write(string message, string stackTrace, LogKind kind)
    {
        var label = kind == LogKind.Info ? "" : $"[{kind.ToString().ToLowerInvariant()}] ";
        var trace = stackTrace.Length == 0 ? "" : $"{stackTrace}\n";
        lock (_output)
        {
            SawException |= kind == LogKind.Exception;
            _output.Write(Encoding.UTF8.GetBytes($"{label}{message}\n{trace}"));
        }
    }
}
