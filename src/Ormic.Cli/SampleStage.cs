using Ormic.Packer;
using Ormic.Sandbox;

namespace Ormic.Cli;

/// <summary>
/// All that the sample needs, in a temporary folder: its package as version 1, and servers on loopback that offer
/// version 2, which is the sample with the scripts of its folder "Next".
/// </summary>
internal sealed class SampleStage : IDisposable
{
    private readonly DirectoryInfo _folder;
    private readonly SandboxHost _servers;

    public SampleStage()
    {
        var home = Environment.GetEnvironmentVariable("ORMIC_HOME") ?? throw new UsageException("name a package to play");
        var sample = new GameFolder(Path.Join(home, "sample"));
        var game = BuiltGame.Build(sample);
        _folder = Directory.CreateTempSubdirectory("ormic-");
        try
        {
            var root = Path.Join(_folder.FullName, "server");
            PackageBuilder.Build(game, 1, Package);
            Publisher.Publish(game, 1, root);
            game.AddScripts(new GameFolder(sample["Next"]));
            Publisher.Publish(game, 2, root);
            _servers = SandboxHost.Standard(root);
        }
        catch
        {
            _folder.Delete(recursive: true);
            throw;
        }
    }

    public string Package => Path.Join(_folder.FullName, "package");

    /// <summary>Empty, so that every run is a first one and has the update before it.</summary>
    public string Data => Path.Join(_folder.FullName, "data");

    /// <summary>What leads the game to the servers, each as KEY=VALUE.</summary>
    public IEnumerable<string> Settings => _servers.Settings.Select(setting => $"{setting.Key}={setting.Value}");

    public void Dispose()
    {
        _servers.Dispose();
        _folder.Delete(recursive: true);
    }
}
