namespace Ormic.Tests.Harness;

/// <summary>An X server of one test's own, so that windows, pointers and keys of different tests never meet.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly ChildProcess _server = new("Xvfb", ["-displayfd", "1", "-screen", "0", "1600x1000x24", "-nolisten", "tcp", "-noreset"]);

    public VirtualScreen()
    {
        string? Number() => Array.Find(_server.Lines, line => int.TryParse(line, out _));

        Patience.WaitUntil(() => _server.HasEnded || Number() is not null, "the virtual screen");
        Display = ("DISPLAY", $":{Number() ?? throw new InvalidOperationException(_server.Output)}");
    }

    /// <summary>The environment variable that puts a process on this screen.</summary>
    public (string Name, string? Value) Display { get; }

    public string[] Xdotool(params string[] arguments)
    {
        using var tool = new ChildProcess("xdotool", arguments, Display);
        return tool.Expect();
    }

    public void Dispose()
    {
        // Asked to end, the server takes its socket with it; killed, it would leave it behind.
        using var ask = new ChildProcess("sh", ["-c", $"kill {_server.Id}"]);
        _server.Wait();
    }
}
