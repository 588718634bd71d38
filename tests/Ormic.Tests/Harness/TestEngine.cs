using System.Diagnostics;

namespace Ormic.Tests.Harness;

/// <summary>
/// A headless engine on a stepped clock, in this process, for <c>using var engine = new TestEngine();</c> in a
/// synchronous test. Tests that have one take turns. An exception that reached the log fails the test at the end,
/// unless it was claimed with <see cref="TakeExceptions"/>.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private static readonly SemaphoreSlim Turn = new(1);

    private readonly List<(LogKind Kind, string Message, string Trace)> _log = [];

    public TestEngine(double step = 0.02, params (string Key, string Value)[] settings)
        : this(step, _ => Ormic.Engine.Disk.System, settings)
    {
    }

    /// <param name="disk">Given the data folder, the disk that the run writes through.</param>
    public TestEngine(double step, Func<string, Disk> disk, params (string Key, string Value)[] settings)
    {
        Turn.Wait();
        Clock = new SteppedClock(TimeSpan.FromSeconds(step));
        Loop = new EngineLoop(new EngineOptions
        {
            Host = Host,
            Clock = Clock,
            PackagePath = Package.Path,
            DataPath = Data.Path,
            Settings = settings.ToDictionary(),
            Disk = disk(Data.Path),
        });
        EngineLog.Written += Record;
    }

    public HeadlessHost Host { get; } = new();

    public TempFolder Package { get; } = new();

    public TempFolder Data { get; } = new();

    public SteppedClock Clock { get; }

    public EngineLoop Loop { get; }

    public string[] Logged(LogKind kind)
    {
        lock (_log)
            return [.. _log.Where(entry => entry.Kind == kind).Select(entry => entry.Message)];
    }

    public string[] TakeExceptions()
    {
        lock (_log)
        {
            var messages = Logged(LogKind.Exception);
            _log.RemoveAll(entry => entry.Kind == LogKind.Exception);
            return messages;
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame();
    }

    public void StepUntil(Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Yield())
        {
            Assert.True(waited.Elapsed < Patience.Limit, "The condition never came true.");
            Step();
        }
    }

    public void Dispose()
    {
        try
        {
            Loop.Dispose();
        }
        finally
        {
            EngineLog.Written -= Record;
            Turn.Release();
        }

        Package.Dispose();
        Data.Dispose();
        var unclaimed = _log.Where(entry => entry.Kind == LogKind.Exception).Select(e => $"{e.Message}\n{e.Trace}").ToList();
        Assert.True(unclaimed.Count == 0, $"Exceptions reached the log:\n{string.Join('\n', unclaimed)}");
    }

    private void Record(string message, string trace, LogKind kind)
    {
        lock (_log)
            _log.Add((kind, message, trace));
    }
}
