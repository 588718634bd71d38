/*
 * Compares the 'protobuf.c' module with protoc, using two schemas written to a temporary folder
 * for each test. Run calls protoc for the descriptors and for the bytes of a text message, hands
 * both to a new machine as the globals descriptors and expected, loads the descriptors as pb, and
 * then runs the script. Bad bytes must make decode return nil and a message, while a bad value
 * given to encode raises an error. The tests need protoc on the path and a system with
 * /dev/stdout.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ormic.Tests.Scripting;

/// <summary>Checked against protoc, which writes the descriptors and the expected bytes.</summary>
public sealed class ProtobufModuleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public ProtobufModuleTests()
    {
        // Few shares field 3 with All, so decoding the bytes of All as Few tests the skipping of
        // unknown fields. Field 536870911 is 2^29 - 1, the largest number allowed, and the field
        // loose turns off the packing that proto3 uses by default.
        _folder.Write("new.proto", """
            syntax = "proto3";
            package game;
            message All {
              enum Kind { NONE = 0; BOSS = 2; ODD = -1; }
              message Item { int32 id = 1; string name = 2; }
              double d = 1; float f = 2; int32 i32 = 3; int64 i64 = 4; uint32 u32 = 5; uint64 u64 = 6;
              sint32 s32 = 7; sint64 s64 = 8; fixed32 x32 = 9; fixed64 x64 = 10; sfixed32 sx32 = 11; sfixed64 sx64 = 12;
              bool b = 13; string s = 14; bytes raw = 15; Kind kind = 16; Item item = 17;
              repeated sint32 packed = 18; repeated float loose = 19 [packed = false]; repeated Item items = 20;
              map<string, Item> named = 21; map<int64, bool> flags = 22;
              oneof choice { int32 number = 23; string word = 24; }
              optional int32 maybe = 25; All next = 536870911;
            }
            message Few { int32 i32 = 3; }
            """);
        // Tree contains itself directly, in a list and in a map, so that defaults and missing
        // fields can be tested at each kind of nesting. The group Extra is the field extra in Lua.
        _folder.Write("old.proto", """
            syntax = "proto2";
            message Old {
              enum Side { LEFT = 1; RIGHT = 2; }
              required int32 id = 1; optional int32 level = 2 [default = 7]; optional Side side = 4 [default = RIGHT];
              optional bytes salt = 5 [default = "\001\xff"]; optional string note = 6; repeated int32 list = 7;
              optional group Extra = 8 { optional int32 x = 9; }
            }
            message Tree {
              required int32 req = 1; optional int32 opt = 2 [default = 42]; optional string name = 3 [default = "hi"];
              optional Tree child = 4; repeated Tree kids = 5; map<string, Tree> named = 6;
            }
            """);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Unsigned 64-bit values above the signed range, such as 18446744073709551615, are decimal
    /// strings in Lua. The name of 200 letters needs a length of two bytes, each map has one entry
    /// so that the order of bytes is fixed, and the zeros in number and maybe must be written
    /// because those fields record their presence. An enum decodes to its number but may be encoded
    /// by name.
    /// </summary>
    [Fact]
    public void EveryTypeMatchesProtocByteForByte() => Run("game.All", $$"""
        d: -1.5 f: 0.25 i32: -1 i64: -9223372036854775807 u32: 4294967295 u64: 18446744073709551615
        s32: -2147483648 s64: 9007199254740993 x32: 4294967295 x64: 9223372036854775808 sx32: -2 sx64: -3 b: true s: "名" raw: "\0\377"
        kind: ODD item { name: "{{new string('x', 200)}}" } packed: [1, -1, 300] loose: [1, 2] items { id: 1 } items { }
        named { key: "k" value { id: 2 } } flags { key: -5 value: false } number: 0 maybe: 0
        """, """
        local all = {
            d = -1.5, f = 0.25, i32 = -1, i64 = math.mininteger + 1, u32 = 0xFFFFFFFF, u64 = "18446744073709551615",
            s32 = -1 << 31, s64 = 9007199254740993, x32 = 0xFFFFFFFF, x64 = "9223372036854775808", sx32 = -2, sx64 = -3, b = true, s = "名",
            raw = "\0\255", kind = -1, item = { id = 0, name = ("x"):rep(200) }, packed = { 1, -1, 300 }, loose = { 1.0, 2.0 },
            items = { { id = 1, name = "" }, { id = 0, name = "" } }, named = { k = { id = 2, name = "" } },
            flags = { [-5] = false }, number = 0, maybe = 0,
        }
        same(pb.decode("game.All", expected), all)
        all.kind = "ODD"
        same(pb.encode("game.All", all), expected)
        same(pb.decode("game.Few", expected), { i32 = -1 })
        same(pb.enum("game.All.Kind"), { NONE = 0, BOSS = 2, ODD = -1 })

        -- No damage may do worse than nil and a message.
        for i = 1, #expected do
            pb.decode("game.All", expected:sub(1, i))
            for _, byte in ipairs({ 0, 11, 12, 127, 255 }) do
                pb.decode("game.All", expected:sub(1, i - 1) .. string.char(byte) .. expected:sub(i + 1))
            end
        end
        """);

    /// <summary>
    /// Defaults can be read from a decoded message but do not count as its fields when it is
    /// compared. The bytes \24\5 are field 3 as a varint (3 * 8 + 0) with the value 5, appended to
    /// data that Few must skip, group included. In the list, \58\2\1\2 is a packed run of 1 and 2
    /// and \56\3 a single 3; a reader must accept both forms and join them.
    /// </summary>
    [Fact]
    public void TheOlderSyntaxHasDefaultsRequiredFieldsAndGroups() => Run("Old", "id: 0 list: [1, 2] Extra { x: 3 }", """
        same(pb.encode("Old", { id = 0, list = { 1, 2 }, extra = { x = 3 } }), expected)
        local old = pb.decode("Old", expected)
        same(old, { id = 0, list = { 1, 2 }, extra = { x = 3 } })
        same({ old.level, old.side, old.salt, old.note }, { 7, 2, "\1\255" })
        same(pb.decode("game.Few", expected .. "\24\5"), { i32 = 5 })
        same(pb.decode("Old", "\8\0\58\2\1\2\56\3").list, { 1, 2, 3 })
        fails("'Old.id' is required", pb.encode, "Old", {})
        """);

    /// <summary>
    /// A value that is on the wire wins even when it is zero or empty: child.opt stays 0 and the
    /// kid's name stays "", while absent ones read as 42 and "hi". Encoding gives the same bytes
    /// again, so reading a default must not store it, and assigning nil brings the default back.
    /// </summary>
    [Fact]
    public void DefaultsAreReadWhereTheWireIsSilentAndNeverWrittenBack() =>
        Run("Tree", "req: 1 child { req: 2 opt: 0 } kids { req: 3 name: \"\" } named { key: \"n\" value { req: 4 } }", """
            local tree = pb.decode("Tree", expected)
            same(pb.encode("Tree", tree), expected)
            same({ tree.opt, tree.name, tree.child.opt, tree.child.name, tree.kids[1].name, tree.named.n.opt },
                { 42, "hi", 0, "hi", "", 42 })
            local function bare(req) return { req = req, kids = {}, named = {} } end
            local child, kid = bare(2), bare(3)
            child.opt, kid.name = 0, ""
            same(tree, { req = 1, child = child, kids = { kid }, named = { n = bare(4) }})
            tree.opt = nil
            same(tree.opt, 42)
            """);

    [Fact]
    public void AMissingRequiredFieldIsBadInputNamedByItsPath()
    {
        // protoc only warns about missing required fields and still writes the bytes, so its
        // warning supplies the expected list. Paths count from 0 as protoc does, not from 1 as Lua
        // does.
        var bytes = Protoc("--encode=Tree", "req: 1 child { } kids { req: 2 } kids { child { } }", out var warning);
        var missing = Regex.Match(warning, "missing required fields: +(.+)").Groups[1].Value.Trim();
        Assert.Equal("child.req, kids[1].req, kids[1].child.req", missing);
        // Byte 34 opens field 4, child (4 * 8 + 2), so \34\0 is an empty child, and a second
        // \34\2\8\2 adds its req. The check must therefore wait until the whole message is read.
        // In the map case, \50\5 holds the key n and an empty value, which gives the path
        // named[n].req.
        Run("Tree", "", $$"""
            local value, message = pb.decode("Tree", "{{LuaString(bytes)}}")
            same({ value, message }, { nil, "not a Tree: required fields are missing: {{missing}}" })
            value, message = pb.decode("Tree", "\34\0")
            same({ value, message }, { nil, "not a Tree: required fields are missing: req, child.req" })
            assert(pb.decode("Tree", "\34\0\8\1\34\2\8\2"), "the parts of a message merge before it is checked")
            same(select(2, pb.decode("Tree", "\8\1\50\5\10\1n\18\0")), "not a Tree: required fields are missing: named[n].req")
            """);
    }

    /// <summary>
    /// Joining two encodings merges them: the parts of item combine, and the later word clears
    /// number from the same oneof. The bad inputs at the end are a string of 5 bytes with only 3
    /// present, field number 0, a varint longer than 10 bytes, and a million nested group starts,
    /// which must not exhaust the stack.
    /// </summary>
    [Fact]
    public void AbsenceRepetitionAndMistakes() => Run("game.All", "", """
        local function encode(value) return pb.encode("game.All", value) end
        local empty = pb.decode("game.All", "")
        same({ empty.d, empty.i64, empty.b, empty.s, empty.items, empty.named, empty.item, empty.word, empty.maybe },
            { 0.0, 0, false, "", {}, {} })
        same(encode(empty), expected)

        local merged = pb.decode("game.All", encode { item = { id = 1 }, number = 1 } .. encode { item = { name = "n" }, word = "w" })
        same({ merged.item, merged.word, merged.number }, { { id = 1, name = "n" }, "w" })

        local cycle = {}
        cycle.next = cycle
        for text, value in pairs({
            ["'game.All.i32' (int32 expected, got number 2147483648)"] = { i32 = 1 << 31 },
            ["uint32 expected"] = { u32 = -1 }, ["int64 expected"] = { i64 = 0.5 }, ["string expected"] = { s = 1 },
            ["'game.All.u64' (uint64 expected, got number -1)"] = { u64 = -1 }, ["fixed64 expected"] = { x64 = "1e3" },
            ["table expected"] = { items = { 1 } }, ["no value 'HUGE'"] = { kind = "HUGE" },
            ["oneof"] = { number = 1, word = "" }, ["nested deeper"] = cycle,
        }) do
            fails(text, encode, value)
        end
        fails("no message 'Missing'", pb.decode, "Missing", "")
        fails("protobuf.load", pb.load, "\255")
        for _, bytes in ipairs({ "\114\5abc", "\0\0", "\24" .. ("\255"):rep(11), ("\11"):rep(1e6) }) do
            local value, message = pb.decode("game.All", bytes)
            assert(value == nil and message:find("not a game.All"))
        end
        """);

    private void Run(string message, string text, string script)
    {
        // The prelude shares a line with the start of the script, so line numbers in errors still
        // match the script.
        using var env = TestMachine.Create();
        env.Global.Set("descriptors", Protoc("--descriptor_set_out=/dev/stdout", ""));
        env.Global.Set("expected", Protoc($"--encode={message}", text));
        env.DoString("local pb = require 'protobuf.c' pb.load(descriptors) " + script);
    }

    /// <summary>
    /// Each byte becomes a decimal escape, so 8 and 1 give \8\1. Since the next character is a
    /// backslash or the closing quote, Lua cannot read a following digit into an escape.
    /// </summary>
    private static string LuaString(byte[] bytes) => string.Concat(bytes.Select(value => $"\\{value}"));

    private byte[] Protoc(string action, string input) => Protoc(action, input, out _);

    /// <summary>
    /// Runs protoc in the folder with both schemas, feeds it the input and returns its output as
    /// bytes. An exit code other than 0 fails the test; warnings come back through the out
    /// parameter.
    /// </summary>
    private byte[] Protoc(string action, string input, out string warning)
    {
        using var protoc = Process.Start(new ProcessStartInfo("protoc", [action, "new.proto", "old.proto"])
        {
            WorkingDirectory = _folder["."],
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Reading the errors starts before anything else, so that protoc cannot block on a full
        // error pipe while this side waits for its output.
        var errors = protoc.StandardError.ReadToEndAsync();
        protoc.StandardInput.Write(input);
        // protoc reads its text until the end of input, so without closing the stream it would
        // wait and the copy below would not finish.
        protoc.StandardInput.Close();
        var output = new MemoryStream();
        // Copied from the base stream because the output is binary and decoding it as text would
        // damage it.
        protoc.StandardOutput.BaseStream.CopyTo(output);
        protoc.WaitForExit();
        warning = errors.Result;
        Assert.Equal(0, protoc.ExitCode);
        return output.ToArray();
    }
}
