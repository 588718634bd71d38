using System.Collections.Concurrent;
using Ormic.Packer;
using Ormic.Sandbox;
using Ormic.Sandbox.Content;
using OrmicFramework;

namespace Ormic.Tests.Update;

/// <summary>
/// A scenario that is packed and published as version 1, with a content server. Its modules "Part1" and so on each
/// return the number of the version that they were published in. UpdateKit.lua says what else the script can use.
/// </summary>
internal sealed class PublishedGame : IDisposable
{
    private readonly int _parts;
    private readonly SandboxHost _host;

    public PublishedGame(string body, int parts = 3)
    {
        _parts = parts;
        Game = TestGame.Scenario($"require 'UpdateKit' {body}")
            .Write("Lua/UpdateKit.lua", File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Update/UpdateKit.lua")))
            .Write("MapPath/Field.bytes", "map 1");
        Publish(1);
        _ = Game.Package;
        _host = new SandboxHost(0, new ContentServer(Root)
        {
            Spoil = path =>
            {
                var name = path["Dev/Android/".Length..];
                Requests.Enqueue(name);
                return Spoil(name);
            },
        });
    }

    public TestGame Game { get; }

    public string Root => Game.Folder["root"];

    /// <summary>What the server was asked for, such as "2/files.bin".</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    public Func<string, ContentFault> Spoil { get; set; } = _ => ContentFault.None;

    /// <summary>The content server's address, for the setting "update.host".</summary>
    public string Host => $"{_host.Address}";

    public string[] Flags => ["--set", $"update.host={Host}"];

    /// <summary>Publishes new parts and a new map, along with <paramref name="content"/>.</summary>
    public PublishedGame Publish(int version, params (string Path, byte[] Bytes)[] content)
    {
        for (var part = 1; part <= _parts; part++)
            Game.Folder.Write($"game/Lua/Part{part}.lua", $"return {version}");
        Game.Folder.Write("game/MapPath/Field.bytes", $"map {version}");
        var built = BuiltGame.Build(new GameFolder(Game.Source));
        foreach (var (path, bytes) in content)
            built.Content[path] = bytes;
        Publisher.Publish(built, version, Root);
        return this;
    }

    public string Served(string name) => Path.Join(Root, "Dev/Android", name);

    public string Stored(string name) => Path.Join(Game.Data, name);

    public string[] Pass(params string[] flags)
    {
        Requests.Clear();
        return Game.Pass([.. Flags, .. flags]);
    }

    /// <summary>Spoils the first answers for a file, one after the other.</summary>
    public void SpoilFirst(string name, params ContentFault[] faults)
    {
        var (others, left) = (Spoil, new ConcurrentQueue<ContentFault>(faults));
        Spoil = asked => asked == name && left.TryDequeue(out var fault) ? fault : others(asked);
    }

    /// <summary>The version's folder on the device must be the server's, but for the archive and the marker.</summary>
    public void AssertMirrors(int version) => AssertMirrorsIn(Game.Data, version);

    /// <inheritdoc cref="AssertMirrors"/>
    public void AssertMirrorsIn(string data, int version)
    {
        var stored = Path.Join(data, $"{version}");
        var served = new GameFolder(Served($"{version}")).Files("").Except([BGDownloadMgr.ZipName]).ToList();
        Assert.Equal(served, new GameFolder(stored).Files("").Except(["Core"]));
        Assert.All(served, name => Assert.Equal(File.ReadAllBytes(Served($"{version}/{name}")), File.ReadAllBytes(Path.Join(stored, name))));
    }

    public void Dispose()
    {
        _host.Dispose();
        Game.Dispose();
    }
}
