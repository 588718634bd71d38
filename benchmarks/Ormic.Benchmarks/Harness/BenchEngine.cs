namespace Ormic.Benchmarks;

/// <summary>An engine on a stepped clock with folders of its own; headless unless it is given a host.</summary>
internal sealed class BenchEngine : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ormic-");

    public BenchEngine(IHost? host = null, params (string Key, string Value)[] settings) =>
        Loop = new EngineLoop(new EngineOptions
        {
            Host = host ?? new HeadlessHost(),
            Clock = new SteppedClock(TimeSpan.FromSeconds(0.02)),
            PackagePath = _folder.CreateSubdirectory("package").FullName,
            DataPath = _folder.CreateSubdirectory("data").FullName,
            Settings = settings.ToDictionary(),
        });

    public EngineLoop Loop { get; }

    public void Dispose()
    {
        Loop.Dispose();
        Loop.Host.Dispose();
        _folder.Delete(recursive: true);
    }
}
