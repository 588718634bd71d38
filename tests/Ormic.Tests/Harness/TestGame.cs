using Ormic.Packer;

namespace Ormic.Tests.Harness;

/// <summary>
/// A small game, packed and played in a process of its own. Its entry script is the given Lua after TestKit.lua,
/// which lies beside this file and says what the script can use.
/// </summary>
public sealed class TestGame : IDisposable
{
    private const string Passed = "scenario passed";

    private readonly List<ChildProcess> _runs = [];
    private bool _packed;

    public TestGame(string entryScript)
    {
        Write("Lua/TestKit.lua", File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Harness/TestKit.lua")));
        Write("Lua/GlobalManager.lua", $"require 'TestKit' {entryScript}");
    }

    /// <summary>Holds the folders "game", "package" and "data".</summary>
    public TempFolder Folder { get; } = new();

    public string Source => Folder["game"];

    public string Data => Folder["data"];

    /// <summary>The game's package, as version 1; packed when first asked for after a change.</summary>
    public string Package
    {
        get
        {
            if (!_packed)
                PackageBuilder.Build(Source, 1, Folder["package"]);
            _packed = true;
            return Folder["package"];
        }
    }

    /// <summary>A game whose script is one scenario with that body.</summary>
    public static TestGame Scenario(string body) => new($"scenario(function() {body}\nend)");

    /// <summary>Plays one scenario headless; see <see cref="Pass"/>.</summary>
    public static string[] Check(string body, params string[] flags)
    {
        using var game = Scenario(body);
        return game.Pass(flags);
    }

    public TestGame Write(string name, string text) => Write(name, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Adds a file to the game's folder.</summary>
    public TestGame Write(string name, byte[] content)
    {
        Folder.Write($"game/{name}", content);
        _packed = false;
        return this;
    }

    /// <summary>Plays headless and strict until the scenario has passed, and returns the log's lines.</summary>
    public string[] Pass(params string[] flags) => ExpectPassed(Start(["--strict", .. flags]));

    /// <summary>As <see cref="Pass"/>, but in a window on <paramref name="screen"/>.</summary>
    public string[] PassOn(VirtualScreen screen, params string[] flags) => ExpectPassed(StartOn(screen, ["--strict", .. flags]));

    /// <summary>Starts a headless run, stepped by 0.02 s unless the flags say otherwise. Runs share the data folder.</summary>
    public ChildProcess Start(params string[] flags) => Launch(["--headless", .. Stepped(flags)]);

    public ChildProcess StartOn(VirtualScreen screen, params string[] flags) => Launch(Stepped(flags), screen.Display);

    /// <summary>Starts a run with exactly these flags beside the package and the data folder.</summary>
    public ChildProcess Launch(string[] flags, params (string Name, string? Value)[] environment)
    {
        _runs.Add(ChildProcess.Ormic(["play", Package, "--data", Data, .. flags], environment));
        return _runs[^1];
    }

    public void Dispose()
    {
        _runs.ForEach(run => run.Dispose());
        Folder.Dispose();
    }

    private static string[] Stepped(string[] flags) => flags.Contains("--step") ? flags : ["--step", "0.02", .. flags];

    private static string[] ExpectPassed(ChildProcess run)
    {
        var lines = run.Expect();
        Assert.True(lines.Contains(Passed), $"The game quit before its scenario ended:\n{run.Output}");
        return lines;
    }
}
