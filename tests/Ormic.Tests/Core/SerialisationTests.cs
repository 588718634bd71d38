/*
 * Checks that saved data comes back as it went in and that bad data is refused in a controlled
 * way. It covers LuaUtils' object bytes, with the Nested sample shared by the round trip and the
 * damage test, then protocol buffer files through FileUtils, and last the unpacking of zip
 * archives that the Zip helper builds in memory.
 */
using System.IO.Compression;
using System.Text.Json;
using CsCheck;
using OrmicFramework;
using ProtoBuf;

namespace Ormic.Tests.Core;

public class SerialisationTests
{
    /// <summary>
    /// Mixes a typed list, an array of records and an untyped array with null, so that the type of
    /// each element has to survive as well as its value. The tests only read it.
    /// </summary>
    private static readonly Dictionary<string, object?> Nested = new()
    {
        ["numbers"] = new List<long> { long.MinValue, 2 },
        ["skills"] = new[] { new SkillInfo(1, "火", true, 0.5f, 2) },
        ["mixed"] = new object?[] { null, 1.5, 'c', new byte[] { 0, 255 }, Vector3.UnitY },
    };

    [Fact]
    public void Objects_come_back_equal_and_other_types_are_refused()
    {
        Assert.Equal(Nested, Assert.IsType<Dictionary<string, object?>>(LuaUtils.GetBytesObject(LuaUtils.GetObjectBytes(Nested))));

        // An array that contains itself would send a plain recursive writer round without end, so
        // it must end in an ArgumentException like the unsupported types.
        var loop = new object?[1];
        loop[0] = loop;
        Assert.All(
            [loop, new FileInfo("x"), new object()],
            value => Assert.Throws<ArgumentException>(() => LuaUtils.GetObjectBytes(value)));
    }

    [Fact]
    public void Records_come_back_with_the_records_arrays_and_enums_in_them()
    {
        object[] records =
        [
            new ServerConfig { items = [new() { IP = "a", Port = "1" }] },
            new SceneData { id = "s", offest = Vector3.One, block_grids = [new(1, 2)] },
            new EffectInfo { path = "p", duration = 2 },
            new MaterialInfo { matName = "m", paramInfos = [new("_A", 0.5f)] },
        ];

        // The JSON serialiser skips public fields by default, so without IncludeFields a lost
        // field would go unnoticed in the comparison.
        var json = new JsonSerializerOptions { IncludeFields = true };
        Assert.Equal(
            JsonSerializer.Serialize(records, json),
            JsonSerializer.Serialize(LuaUtils.GetBytesObject(LuaUtils.GetObjectBytes(records)), json));
    }

    [Fact]
    public void Damaged_object_bytes_are_read_or_refused_and_nothing_else()
    {
        var whole = LuaUtils.GetObjectBytes(Nested);
        // Each sample overwrites one to three bytes anywhere in a fresh copy. The reader may
        // return some object or throw InvalidDataException; another exception fails the test.
        Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte).Array[1, 3].Sample(damage =>
        {
            var bytes = whole.ToArray();
            foreach (var (at, value) in damage)
                bytes[at] = value;
            return Record.Exception(() => LuaUtils.GetBytesObject(bytes)) is null or InvalidDataException;
        }, iter: 20_000, threads: 1);
    }

    [Fact]
    public void A_protocol_buffer_file_keeps_bytes_that_are_no_text()
    {
        using var folder = new TempFolder();
        // 200 is written as the two bytes C8 01, which are not valid UTF-8, so a detour through
        // text would spoil the number.
        Assert.True(FileUtils.SerializeProto(new Save { Gold = 200 }, folder["saves"], "a"));
        Assert.Equal(200, FileUtils.DeserializeProto<Save>(folder["saves/a"])!.Gold);
        // A Save with Gold at 0 has nothing to write, and SerializeProto answers an empty message
        // with false.
        Assert.False(FileUtils.SerializeProto(new Save(), folder["saves"], "empty"));
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("escaping")]
    [InlineData("flipped")]
    [InlineData("cut")]
    public void Only_a_sound_archive_counts_as_unpacked(string state)
    {
        using var folder = new TempFolder();
        var bytes = Zip(("kept", "new"), (state == "escaping" ? "../evil" : "a/b", "payload"));
        // The entries are stored uncompressed, so the payload can be found in the bytes; flipping
        // one bit of it breaks the entry's checksum.
        if (state == "flipped")
            bytes[bytes.AsSpan().IndexOf("payload"u8)] ^= 1;
        // The cut falls at the second entry's local header, which leaves the first entry whole but
        // removes the central directory at the end.
        var archive = folder.Write("a.zip", state == "cut" ? bytes[..bytes.AsSpan().LastIndexOf("PK\x03\x04"u8)] : bytes);
        var kept = folder.Write("out/kept", "old");

        var failure = Record.Exception(() => LuaUtils.UnZip(archive, folder["out"], "", overWrite: false));

        var sound = state == "sound";
        // Success and the archive's removal go together: a sound archive is deleted once unpacked,
        // and after a failure it must still be there.
        Assert.Equal((sound, sound, !sound), (failure is null, File.Exists(folder["out/a/b"]), File.Exists(archive)));
        Assert.Equal("old", File.ReadAllText(kept));
        Assert.False(File.Exists(folder["evil"]));
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        // The archive has to be closed before ToArray, because its central directory is written on
        // disposal. Each entry is likewise closed before the next one is opened.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                using var entry = new StreamWriter(zip.CreateEntry(name, CompressionLevel.NoCompression).Open());
                entry.Write(text);
            }
        }

        return bytes.ToArray();
    }

    [ProtoContract]
    private sealed class Save
    {
        [ProtoMember(1)]
        public int Gold { get; set; }
    }
}
