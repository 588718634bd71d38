using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Ormic.Tests.Harness;

/// <summary>An X server of one test's own, so that windows, pointers and keys of different tests never meet.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly TempFolder _memory = new();
    private readonly ChildProcess _server;

    public VirtualScreen()
    {
        _server = new("Xvfb", ["-displayfd", "1", "-screen", "0", "1600x1000x24", "-nolisten", "tcp", "-noreset", "-fbdir", _memory.Path]);
        string? Number() => Array.Find(_server.Lines, line => int.TryParse(line, out _));

        Patience.WaitUntil(() => _server.HasEnded || Number() is not null, "the virtual screen");
        Display = ("DISPLAY", $":{Number() ?? throw new InvalidOperationException(_server.Output)}");
    }

    /// <summary>The environment variable that puts a process on this screen.</summary>
    public (string Name, string? Value) Display { get; }

    /// <summary>What a monitor would show, from the server's memory, which it keeps as a window dump.</summary>
    public Picture Capture()
    {
        var dump = File.ReadAllBytes(_memory["Xvfb_screen0"]);
        int Header(int field) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(4 * field));

        var (width, height, start) = (Header(4), Header(5), Header(0) + 12 * Header(19));
        return new Picture(width, height, MemoryMarshal.Cast<byte, SKColor>(dump.AsSpan(start, 4 * width * height)).ToArray());
    }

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
        _memory.Dispose();
    }
}
