using Ormic.Packer;

namespace Ormic.Tests.Content;

/// <summary>
/// A scenario whose content is open when it begins: Props/Crate and Props/Barrel share Materials/Wood, which needs
/// Pictures/Wood, and Props/Pebble needs nothing. ContentKit.lua says what the script can use.
/// </summary>
internal sealed class ContentGame : IDisposable
{
    private const string Wooden = """{ "components": [{ "$type": "MeshRenderer", "SharedMaterials": ["Materials/Wood"] }] }""";

    private readonly TestGame _game;

    public ContentGame(string body, params (string Name, string Text)[] files)
        : this(body, [.. files.Select(file => (file.Name, System.Text.Encoding.UTF8.GetBytes(file.Text)))])
    {
    }

    public ContentGame(string body, (string Name, byte[] Content)[] files)
    {
        _game = TestGame.Scenario($"require 'ContentKit' openContent() {body}")
            .Write("Lua/ContentKit.lua", File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Content/ContentKit.lua")))
            .Write("Content/Props/Crate.template.json", Wooden)
            .Write("Content/Props/Barrel.template.json", Wooden)
            .Write("Content/Props/Pebble.template.json", "{}")
            .Write("Content/Materials/Wood.material.json", """{ "Shader": "Ormic/Lit", "MainTexture": "Pictures/Wood" }""")
            .Write("Content/Pictures/Wood.png", PackedContent.Picture());
        foreach (var (name, content) in files)
            _game.Write(name, content);

        // All of version 1 lies in the data folder, as if it had been downloaded.
        Publisher.Publish(BuiltGame.Build(new GameFolder(_game.Source)), 1, _game.Folder["root"]);
        Directory.CreateDirectory(_game.Data);
        Directory.Move(_game.Folder["root/Dev/Android/1"], Downloaded(""));
    }

    public static string[] Check(string body, params (string Name, string Text)[] files)
    {
        using var game = new ContentGame(body, files);
        return game.Pass();
    }

    public static void AssertLogged(string[] log, params string[] texts) =>
        Assert.All(texts, text => Assert.Contains(log, line => line.Contains(text)));

    public string Downloaded(string contentPath) => Path.Join(_game.Data, "1", contentPath);

    public string[] Pass(params string[] flags) => _game.Pass(flags);

    public void Dispose() => _game.Dispose();
}
