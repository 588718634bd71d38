/*
 * Checks how a stored file list is read into FileLists, flattened into unique paths and queried,
 * and how RecordFile keeps the versions recorded for a name. Several tests write their list as
 * JSON: Stored turns it into compressed MessagePack, and Parse saves that as files.bin in the
 * engine's data folder and loads it through ParseFile. The assertions then look at the resulting
 * lists, the errors the engine logged or the files on disk. FileLists.LanguageType is static, so a
 * test that changes it has to set it back.
 */
using MessagePack;
using OrmicFramework;

namespace Ormic.Tests.Update;

public sealed class FileListTests
{
    [Fact]
    public void Flattening_takes_each_safe_path_once_and_sorts_it_into_its_phase()
    {
        using var engine = new TestEngine();
        // The raw string leaves escapes to JSON, so the second path holds two backslashes. Joined
        // with b\c it becomes Lua/a/b/c, which is also the path of c in Lua/a/b; the first entry
        // wins, and its stored full_name is replaced by the computed path. Null folders, null
        // entries and null file arrays are passed over.
        var lists = Parse(engine, """
            { "unknown": [1], "foldersEng": null, "folders": [
              { "files": [{ "file_length": 1, "name": "AssetBundles", "lType": 3, "backgroundDownloadRequest": null }], "path": "" },
              { "path": "Lua\\\\a", "files": [{ "name": "b\\c", "file_length": 2, "lType": "JAP", "full_name": "wrong" }, null] },
              { "path": "Lua/a/b", "files": [{ "name": "c", "file_length": 400 }] },
              { "path": "UI", "files": [{ "name": "a..b", "file_length": 4, "md5Val": null }] },
              { "path": "UI\\..", "files": [{ "name": "../escape", "file_length": 800 }] },
              { "path": "/etc", "files": [{ "name": "rooted" }] },
              { "path": "empty", "files": null }, null] }
            """);

        Assert.Equal(["AssetBundles", "Lua/a/b/c"], lists.CoreList!.Select(entry => entry.full_name));
        Assert.Equal(["UI/a..b"], lists.BGList!.Select(entry => entry.full_name));
        // An lType may be stored as a number or a name: 3 reads as KOR and "JAP" as JAP, while an
        // entry without one becomes ALL.
        Assert.Equal([LanguageType.KOR, LanguageType.JAP, LanguageType.ALL], lists.List.Select(entry => entry.lType));
        // The sum is 1 + 2 + 4. The 400 of the duplicate and the 800 of the refused path must not
        // count, or progress would be measured against bytes that are never fetched.
        Assert.Equal(7, lists.total_size);
        // Refused are the path that climbs out through ".." and the rooted /etc. The dots in a..b
        // are part of a name, so that entry stays.
        Assert.Equal(2, engine.Logged(LogKind.Error).Count(line => line.Contains("is refused")));
    }

    [Fact]
    public void An_entry_that_would_land_on_its_version_folders_own_marker_or_list_is_refused()
    {
        using var engine = new TestEngine();
        var lists = Parse(engine, """
            { "folders": [
              { "path": "", "files": [{ "name": "Core" }, { "name": "BG" }, { "name": "files.bin" }, { "name": "core" },
                { "name": "AssetBundles" }, { "name": "Core.txt" }] },
              { "path": "Lua", "files": [{ "name": "Core" }, { "name": "files.bin" }] },
              { "path": "Lua/..", "files": [{ "name": "BG" }] } ] }
            """);

        // The reserved names matter just at the top of the version folder: below Lua, both Core
        // and files.bin are ordinary files.
        Assert.Equal(["AssetBundles", "Core.txt", "Lua/Core", "Lua/files.bin"], lists.List.Select(entry => entry.full_name));
        // Four refusals come from the top folder, where "core" is caught despite its case, and the
        // fifth is BG reached through "Lua/..".
        Assert.Equal(5, engine.Logged(LogKind.Error).Count(line => line.Contains("is refused")));
    }

    [Theory]
    [InlineData("CN", "common")]
    [InlineData("KOR", "common")]
    [InlineData("KO", "common kor")]
    [InlineData("JA", "common jap")]
    [InlineData("ENG", "common eng")]
    public void A_language_adds_its_folders_after_the_common_ones(string language, string expected)
    {
        using var engine = new TestEngine();
        var stored = new FileList();
        // Every folder also holds "common", so a language folder that is added repeats a path
        // already taken, and the result shows that it is listed once.
        foreach (var (kind, name) in new[] { (LanguageType.KOR, "kor"), (LanguageType.JAP, "jap"), (LanguageType.ENG, "eng"), (LanguageType.CN, "common") })
            stored.AddFolder(new Folder { path = "", files = [new() { name = name }, new() { name = "common" }] }, kind);

        var lists = new FileLists();
        // The language has to be set before parsing, because ParseBytes picks the folders by it.
        // The codes differ from the enum names: "KO" selects the Korean folders, "KOR" does not.
        FileLists.LanguageType = language;
        lists.ParseBytes(stored.ToBytes());
        FileLists.LanguageType = "CN";

        Assert.Equal(expected, string.Join(' ', lists.List.Select(entry => entry.full_name)));
        // ParseBytes fills List but leaves the phase lists unset, unlike ParseFile in the tests
        // above.
        Assert.Null(lists.CoreList);
    }

    [Fact]
    public void An_entry_is_written_with_exactly_the_members_that_readers_know()
    {
        var stored = new FileList { folders = [new Folder { path = "", files = [new() { name = "a", lType = LanguageType.ENG }] }] };

        // The expected JSON is wrapped for reading, so its line breaks are removed before the
        // comparison. Names, order and default values all count, and lType is written by name.
        Assert.Equal(
            """
            {"version":0,"folders":[{"path":"","files":[{"name":"a","version":0,"md5Val":null,"fileLable":0,"file_length":0,
            "lType":"ENG","_processAppVersion":0,"downloadedBytes":0,"full_name":null,"needDownload":false,"isInResources":false,
            "isInResourcesButOutDated":false,"backgroundDownloadRequest":null,"isHighDownloadPriority":false,
            "ErrorInDownload":false}]}],"foldersEng":null,"foldersKor":null,"foldersJap":null}
            """.ReplaceLineEndings(""),
            MessagePackSerializer.ConvertToJson(LuaUtils.Decompress(stored.ToBytes())));
    }

    [Fact]
    public void A_list_that_is_nil_or_damaged_changes_nothing()
    {
        using var engine = new TestEngine();
        var lists = Parse(engine, """{ "folders": [{ "path": "", "files": [{ "name": "kept" }] }] }""");
        // The intact file supplies the damaged variants: cut at the end by 12 bytes or by one, and
        // without its first three bytes.
        var whole = File.ReadAllBytes(engine.Data["files.bin"]);

        Assert.False(lists.ParseFile(engine.Data.Write("nil", Stored("null"))));
        // Besides the cut files, an empty file and a well-formed array in place of the map must
        // throw.
        foreach (var damaged in (byte[][])[[], whole[..^12], whole[..^1], whole[3..], Stored("[1]")])
            Assert.Throws<InvalidDataException>(() => lists.ParseFile(engine.Data.Write("damaged", damaged)));

        // Nil is logged and returns false, whereas damage throws without logging, so exactly one
        // error remains.
        Assert.Equal(["FileList ParseFile err fileList is null"], engine.Logged(LogKind.Error));
        Assert.True(lists.CheckFileExist("kept"));
    }

    [Fact]
    public void Labels_are_only_looked_into_while_bytes_are_outstanding()
    {
        using var engine = new TestEngine();
        engine.Data.Write("2/here", "");
        var lists = Parse(engine, """
            { "folders": [{ "path": "", "files": [
              { "name": "packed", "fileLable": 1, "isInResources": true, "file_length": 8 },
              { "name": "here", "fileLable": 1, "version": 2 },
              { "name": "old", "fileLable": 2, "isInResourcesButOutDated": true },
              { "name": "absent", "fileLable": 3 }] }] }
            """);
        int[] labels = [1, 2, 3, 4];
        // With no bytes outstanding, each label counts as complete, even 4, which no entry
        // carries.
        Assert.All(labels, label => Assert.True(lists.CheckLabelStatus(label) && lists.GetNeedDownCount(label) == 0));

        lists.bytes_to_download = 2;

        // The lengths add up to 8, so 2 outstanding bytes leave (8 - 2) / 8 = 75 percent.
        Assert.Equal(75, lists.GetDownPercent());
        // Label 1 is complete because one entry is in the package and the other lies at 2/here. An
        // outdated packaged copy does not complete label 2, and a label without entries is now
        // incomplete.
        Assert.Equal([true, false, false, false], labels.Select(lists.CheckLabelStatus));
        // The count is not the inverse of the status: label 2 is incomplete, yet its outdated
        // entry is not counted as needed.
        Assert.Equal([0, 0, 1, 0], labels.Select(lists.GetNeedDownCount));
    }

    [Theory]
    [InlineData(3071, "0KB/s")]
    [InlineData(3072, "1KB/s")]
    [InlineData(4_718_592, "1.5MB/s")]
    [InlineData(316_000_000, "100MB/s")]
    public void The_speed_is_the_mean_of_three_seconds(long bytes, string expected)
    {
        var lists = new FileLists();
        lists.addTempSpeed(bytes);
        // One sample stays in the mean for three calls and is gone by the fourth. 3071 / 3 stays
        // below 1024 and shows 0KB/s, 3072 / 3 reaches 1KB/s, and 316,000,000 / 3 is about 100.45
        // MB, shown without decimals.
        Assert.Equal([expected, expected, expected, "0KB/s"], Enumerable.Range(0, 4).Select(_ => lists.AddDownSpeed()));
    }

    [Fact]
    public void A_record_is_a_map_of_versions_that_no_queued_save_brings_back()
    {
        using var engine = new TestEngine();
        var file = new RecordFile("record.bin");
        // Version 2 is added twice to show that a repeated version is stored once.
        foreach (var version in (int[])[2, 3, 2])
        {
            file.Record!.addDownloadedVersion("a", version);
            file.Save();
        }

        Assert.True(file.Generate() && file.Record!.HasDownloaded("a", 3));
        Assert.Equal("""{"a":[2,3]}""", MessagePackSerializer.ConvertToJson(File.ReadAllBytes(engine.Data["record.bin"])));

        // Keeps hold of the record itself, since its queued saves still have to be awaited after
        // the file has been cleared.
        var cleared = file.Record!;
        for (var version = 0; version < 10; version++)
        {
            cleared.addDownloadedVersion("b", version);
            file.Save();
        }

        // Clearing comes while saves may still be queued. Waiting for them afterwards makes the
        // check meaningful: a late save would have left a file in the folder by then.
        file.Clear();
        cleared.WaitForSaves();
        Assert.Empty(Directory.GetFiles(engine.Data.Path));
    }

    /// <summary>
    /// Builds the same layout that FileList.ToBytes writes, but from any JSON, so malformed shapes
    /// can be stored too.
    /// </summary>
    private static byte[] Stored(string json) => LuaUtils.Compress(MessagePackSerializer.ConvertFromJson(json));

    private static FileLists Parse(TestEngine engine, string json)
    {
        var lists = new FileLists();
        Assert.True(lists.ParseFile(engine.Data.Write("files.bin", Stored(json))));
        return lists;
    }
}
