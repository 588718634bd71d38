using System.Diagnostics;
using System.Text;

namespace Ormic.Tests.Harness;

/// <summary>A process whose output, of both streams, is kept line by line. Disposing it kills it.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly Process _process;
    private readonly Thread[] _readers;

    /// <param name="environment">Variables to set; a null value removes one.</param>
    public ChildProcess(string program, IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };

        // No test may reach the desktop of whoever runs it.
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR", "DBUS_SESSION_BUS_ADDRESS"])
            start.Environment.Remove(name);
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        _process = Process.Start(start)!;
        _readers = [Collect(_process.StandardOutput), Collect(_process.StandardError)];
    }

    public int Id => _process.Id;

    /// <summary>True once the process has ended and all its output has been read.</summary>
    public bool HasEnded => _process.HasExited && _readers.All(reader => !reader.IsAlive);

    public string[] Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public string Output => string.Join('\n', Lines);

    /// <summary>Starts the command line that <c>./ormic</c> runs.</summary>
    public static ChildProcess Ormic(IEnumerable<string> arguments, params (string Name, string? Value)[] environment) =>
        new("dotnet", [Path.Join(AppContext.BaseDirectory, "Ormic.Cli.dll"), .. arguments], [("ORMIC_HOME", Repository.Root), .. environment]);

    /// <summary>Waits for the first line that holds <paramref name="text"/>, and returns it.</summary>
    public string WaitForLine(string text)
    {
        string? Find() => Array.Find(Lines, line => line.Contains(text));

        Patience.WaitUntil(() => HasEnded || Find() is not null, () => $"'{text}' in:\n{Output}");
        return Find() ?? throw new Xunit.Sdk.XunitException($"The process ended without '{text}':\n{Output}");
    }

    /// <summary>Waits for the end and returns the exit status.</summary>
    public int Wait()
    {
        Patience.WaitUntil(() => HasEnded, () => $"the end of:\n{Output}");
        return _process.ExitCode;
    }

    /// <summary>Waits for the end, which must come with that status, and returns the output's lines.</summary>
    public string[] Expect(int status = 0)
    {
        var actual = Wait();
        Assert.True(actual == status, $"Expected exit status {status}, got {actual}:\n{Output}");
        return Lines;
    }

    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        Wait();
    }

    public void Dispose()
    {
        if (!HasEnded)
            Kill();
    }

    private Thread Collect(StreamReader stream)
    {
        var reader = new Thread(() =>
        {
            using (stream)
            {
                while (stream.ReadLine() is { } line)
                {
                    lock (_lines)
                        _lines.Add(line);
                }
            }
        });
        reader.IsBackground = true;
        reader.Start();
        return reader;
    }
}
