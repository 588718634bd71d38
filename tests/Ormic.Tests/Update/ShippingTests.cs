/*
 * Checks the way from a game's source folder to what players receive: building, packing,
 * publishing as a numbered version, and serving from the command line. The tests share a small
 * game that the constructor writes to a temporary folder; xUnit makes a new instance for each test
 * case, so changes do not carry over. A test edits the source files, reads Game to build them, and
 * hands the result to PackageBuilder or Publisher.
 */
using System.IO.Compression;
using Ormic.Packer;
using OrmicFramework;

namespace Ormic.Tests.Update;

public sealed class ShippingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public ShippingTests() => _folder.Write("game/Lua/GlobalManager.lua", "\uFEFFreturn 1");

    /// <summary>
    /// Builds anew at each read, so a file written between two reads is in the second. A mistake in
    /// the sources throws from the read itself.
    /// </summary>
    private BuiltGame Game => BuiltGame.Build(new GameFolder(_folder["game"]));

    /// <summary>
    /// Text that cannot be parsed is reported with its line, blank ones counted, hence 3 for the
    /// script. JSON that parses but is wrong is named by its key instead, with nested keys joined
    /// by a dot.
    /// </summary>
    [Theory]
    [InlineData("Lua/Shop/Cart.lua", "local a\n\nlocal = 3", "Lua/Shop/Cart.lua:3:")]
    [InlineData("game.json", "{\n\"channel\": }", "game.json:2:")]
    [InlineData("game.json", """{ "channel": "a.b" }""", "game.json: 'channel'")]
    [InlineData("game.json", """{ "chanel": "a" }""", "game.json: 'chanel' is unknown")]
    [InlineData("game.json", """{ "settings": { "a": { "b": [] } } }""", "the setting 'a.b'")]
    public void A_mistake_is_named_with_its_place(string file, string content, string expected)
    {
        _folder.Write($"game/{file}", content);
        Assert.Contains(expected, Assert.Throws<InvalidDataException>(() => Game).Message);
    }

    [Fact]
    public void Packing_replaces_a_package_and_nothing_else()
    {
        _folder.Write("game/game.json", """{ "settings": { "a": { "b": 1.5, "c": true }, "d": "text" } } // by hand""");
        _folder.Write("data/settings.json", "{}");
        PackageBuilder.Build(Game, 1, _folder["package"]);
        // This file tells a replaced folder from one that was merely written over.
        _folder.Write("package/stale", "");

        PackageBuilder.Build(Game, 2, _folder["package"]);

        Assert.False(File.Exists(_folder["package/stale"]));
        // Nested settings become dotted keys with text values. Split and Concat drop the white
        // space, so the layout of the file does not matter.
        Assert.Equal("""{"a.b":"1.5","a.c":"true","d":"text"}""", string.Concat(File.ReadAllText(_folder["package/settings.json"]).Split()));
        // Neither folder is a package, one holding stray data and the other the sources, so Build
        // must refuse both.
        Assert.Throws<IOException>(() => PackageBuilder.Build(Game, 1, _folder["data"]));
        Assert.Throws<IOException>(() => PackageBuilder.Build(Game, 1, _folder["game"]));
    }

    [Fact]
    public void A_version_holds_what_changed_and_appears_whole_or_not_at_all()
    {
        var shelf = new ContentShelf(_folder["root"], "Dev");
        _folder.Write("game/Lua/Changed.lua", "return 1");
        Publisher.Publish(Game, 9, _folder["root"]);
        _folder.Write("game/Lua/Changed.lua", "return 2");

        // The callback fails the publishing before the version appears, and version 9 must remain
        // the sole entry.
        Assert.Throws<IOException>(() => Publisher.Publish(Game, 10, _folder["root"], _ => throw new IOException()));
        Assert.Single(Directory.GetFileSystemEntries(_folder["root/Dev/Android"]));
        Publisher.Publish(Game, 10, _folder["root"], _ => Assert.Equal(9, shelf.NewestVersion));

        Assert.Equal(
            ["AssetBundles", "Lua/Changed.lua.txt", "files.bin", "update_{0}.zip"],
            new GameFolder(shelf.FolderOf(10)).Files(""));
        // The folder of 10 holds just the changes, but the archive holds what 10 needs as a whole:
        // GlobalManager.lua did not change and comes from 9, Changed.lua from 10.
        using var archive = ZipFile.OpenRead(Path.Join(shelf.FolderOf(10), "update_{0}.zip"));
        Assert.Equal(
            ["9/AssetBundles", "10/AssetBundles", "10/Lua/Changed.lua.txt", "9/Lua/GlobalManager.lua.txt", "9/shaders.ab", "10/files.bin"],
            archive.Entries.Select(entry => entry.FullName));
        // Version 10 exists already and 8 is older than the newest, so both are refused.
        Assert.All([10, 8], version => Assert.Throws<IOException>(() => Publisher.Publish(Game, version, _folder["root"])));
    }

    [Fact]
    public async Task What_the_command_line_publishes_it_serves()
    {
        ChildProcess.Ormic(["publish", _folder["game"], "--version", "3", "--to", _folder["root"]]).Expect();
        using var server = ChildProcess.Ormic(["serve", _folder["root"], "--port", "0"]);
        var address = new Uri(server.WaitForLine("Serving").Split(' ')[^1]);
        using var client = new HttpClient(new HttpClientHandler { UseProxy = false });

        Assert.Equal(3, FileList.FromBytes(await client.GetByteArrayAsync($"{address}Dev/Android/3/files.bin"))!.version);
        // The port is taken by the first server, so a second one must give up with a single line.
        Assert.Single(ChildProcess.Ormic(["serve", _folder["root"], "--port", $"{address.Port}"]).Expect(2));
    }

    public void Dispose() => _folder.Dispose();
}
