/*
 * Tests the helper classes that game scripts call, mostly from the script's side: TestGame.Check
 * runs a Lua snippet as a game, and the snippet asserts with helpers such as equal and raises.
 * Pairs of "--set" arguments after the snippet shape the simulated device. Check also hands back
 * the game's log, which two tests search for error lines. The gzip test calls the C# helpers
 * directly and has Python confirm the bytes.
 */
namespace Ormic.Tests.Core;

public class ScriptHelperTests
{
    /// <summary>
    /// Some expected values follow from rules that the snippet only implies. GetValidLengthString
    /// counts a Chinese character as 2, so a limit of 7 keeps three of them (6), and the emoji
    /// counts as 4, so it needs a limit of 5 after the "a". SplitString drops the empty piece of
    /// "a,,b;c". GetRandoms(50, -20, 30) must draw each of -20 to 29 once, because 30 is excluded
    /// and all 50 slots of seen are checked. FilterWords masks the longest match, "abc" rather than
    /// "ab".
    /// </summary>
    [Fact]
    public void Texts_and_numbers() => TestGame.Check("""
        local U = Framework.LuaUtils
        for number, text in pairs {
            [0] = "零", [-5] = "", [10] = "一十", [101] = "一百零一", [1010] = "一千零一十", [100000] = "一十万",
            [10001] = "一万零一", [10000001] = "一千万零一", [100000000] = "一亿", [100000001] = "一亿零一",
        } do equal(U.numberToChinese(number), text) end
        for size, text in pairs { [1024] = "", [1025] = "1 KB", [1 << 20] = "1 MB 0 KB", [(5 << 30) + 12288] = "5120 MB 12 KB" } do
            equal(U.GetDownloadShowSize(size), text)
        end
        for _, case in ipairs {
            { "一二三四五", 12, "一二三四五" }, { "一二三四五", 7, "一二三" }, { "abc", 2, "ab" }, { "a😀b", 3, "a" }, { "a😀b", 5, "a😀" },
        } do equal(U.GetValidLengthString(case[1], case[2]), case[3]) end
        equal(U.TransIntToTime(3661) .. " " .. U.TransIntToTime(360000), "01:01:01 100:00:00")
        equal(U.GetStringLength("aé中"), 5)
        equal(U.CSFormat("{1}{0}", { "a", "b" }), "ba")
        equal(U.SplitString("a,,b;c", ",;").Length, 3)
        equal(U.GetColorByHex("#F008"), U.GetColorByHex("#ff000088"))
        equal(U.GetColorByHex("red"), Engine.Color(1, 0, 0, 1))

        local drawn, seen = U.GetRandoms(50, -20, 30), {}
        for i = 0, 49 do seen[drawn[i] + 21] = true end
        for i = 1, 50 do assert(seen[i]) end
        raises("no 51 values", U.GetRandoms, 51, -20, 30)

        local long = ("w"):rep(130)
        equal(U.FilterWords("xabcx"), "xabcx")
        U.FilterFunc = function(word) return word == "ab" or word == "abc" or word == long end
        equal(U.FilterWords("xabcxab" .. long), "x***x**" .. ("*"):rep(130))
        assert(U.CheckWordsHasFilter("cab") and not U.CheckWordsHasFilter("ba"))
        U.FilterFunc = nil
        """);

    /// <summary>
    /// Errors have to name the Lua function, the argument and the place in the script. The expected
    /// "GlobalManager.lua:6" is the line of this snippet on which FilterFunc is assigned, so a line
    /// added above that assignment changes the number in both expectations. A NUL in a file name
    /// must appear in the message as a backslash and a zero, never as the raw byte, and the search
    /// for it is a plain one so that no character acts as a pattern.
    /// </summary>
    [Fact]
    public void A_mistake_is_told_in_the_callers_words() => TestGame.Check("""
        local U = Framework.LuaUtils
        raises("bad argument #1 'text' to 'LuaUtils.MD5Str' (string expected, got nil)", U.MD5Str, nil)
        raises("'' names no file of the data folder", U.SaveLocalFile, "", "x")
        raises("'sub/' names no file of the data folder", U.SaveLocalFile, "sub/", "x")
        raises("the separator is empty", U.SplitString, "a,b", "")
        U.FilterFunc = function(word) return "yes" end
        raises("FilterFunc, the function at GlobalManager.lua:6, must return true or false (boolean expected, got string)", U.FilterWords, "ab")
        raises("GlobalManager.lua:6", U.CheckWordsHasFilter, "ab")
        U.FilterFunc = nil
        for _, name in ipairs { "a\0b", "\0" } do
            local ok, problem = pcall(U.SaveLocalFile, name, "x")
            assert(not ok and problem:find('"' .. name:gsub("%z", "\\0") .. '" holds a NUL', 1, true) and not problem:find("\0"), problem)
            assert(not pcall(U.GetLocalFile, name))
        end
        """);

    /// <summary>
    /// Both messages speak of the script's own call: the first gives the position and name of the
    /// nil argument, the second shows the dotted form to use when a static member is called with a
    /// colon on Instance.
    /// </summary>
    [Fact]
    public void A_nil_argument_or_a_static_name_on_an_instance_is_told_in_the_callers_words() => TestGame.Check("""
        raises("bad argument #1 'template' to 'Template.Instantiate' (SceneObject expected, got nil)",
            Engine.Assets.Template.Instantiate, nil)
        raises("'LoadLocal' is a static member of ResourceMgr; call it as ResourceMgr.LoadLocal(...)",
            function() return Framework.ResourceMgr.Instance:LoadLocal("x") end)
        """);

    [Fact]
    public void Error_lines_are_logged_with_the_debug_log_off()
    {
        // Each call below is made to report something while showLog is false. WriteFile gets a
        // folder as its target, ZipFile a source that does not exist, and UnZipFiles a file with
        // no zip directory in it. The switch goes back to true at the end.
        var log = TestGame.Check("""
            Native.DebugLog.showLog = false
            local U, F, data = Framework.LuaUtils, Framework.FileUtils, Engine.App.DataPath
            U.PrintCodeTime("mark")
            U.GetBarWidth()
            U.GetCurrentInfoName()
            F.WriteFile(data, "a folder is in the way")
            F.ZipFile(data .. "/a.zip", data .. "/none")
            local file = io.open(data .. "/bad.zip", "wb")
            file:write("no archive")
            file:close()
            assert(not F.UnZipFiles(data .. "/bad.zip", data .. "/out/"))
            Native.DebugLog.showLog = true
            """);

        // Only the starts of the lines are compared, because the rest depends on the machine, its
        // paths or the time taken. The doubled "[error]" is right: the first is the log's level
        // and the second belongs to the message.
        string[] expected =
        [
            "[error] In milliseconds: mark|", "[error] Screen.width = ", "[error] Screen.safeArea.width = ",
            "[error] RegionInfo.CurrentRegion.Name = ", "[error] [error] 写入文件错误: ", "[error] Could not find",
            "[error] Cannot find central directory",
        ];
        Assert.All(expected, start => Assert.Contains(log, line => line.StartsWith(start, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Decompress takes a zero-based offset and a length, so 2 skips the "ab" in front. The byte
    /// removers use only the length of their second argument: two bytes off the end of "abcdef" and
    /// one off its front leave "bcd". With an EncodeOffset of 1, each character of the last path
    /// part moves up by one, so "c.x" becomes "d/y", the dot turning into a slash. After the object
    /// round trip, key 1 of the mixed table is still 1, while the pure list comes back as an array
    /// that starts at 0.
    /// </summary>
    [Fact]
    public void Bytes_digests_and_ciphers() => TestGame.Check("""
        local U, F = Framework.LuaUtils, Framework.FileUtils
        local binary = ("\0\255\128 text"):rep(20000)
        local packed = U.Compress(binary)
        equal(U.Decompress(packed), binary)
        equal(U.Decompress("ab" .. packed .. "c", 2, #packed), binary)
        assert(not pcall(U.Decompress, packed:sub(1, -20)), "a cut stream must not pass for a whole one")
        equal(U.LuaBytesToString("\10\255"), "0A-FF")
        equal(U.BytesRemoveByteFirst(U.BytesRemoveByteLast("abcdef", "xy"), "z"), "bcd")
        equal(U.MD5Str("abc"), "900150983cd24fb0d6963f7d28e17f72")

        equal(U.LuaBytesToString(F.RC4("Plaintext", "Key")), "BB-F3-16-E8-D9-40-AF-0A-D3")
        equal(F.RC4(F.RC4(binary, "密"), "密"), binary)
        raises("must not be empty", F.RC4, "data", "")

        U.EncodeOffset = 1
        equal(U.GetEncodeResName("a/b/c.x") .. " " .. U.GetEncodeResName("c"), "a/b/d/y /d")
        equal(U.DecodeStringWithOffset("d/y", 1), "c.x")

        local back = U.GetBytesObject(U.GetObjectBytes { name = "剑", 7, nested = { 0.5 } })
        assert(back.name == "剑" and back[1] == 7 and back.nested[0] == 0.5)
        """);

    /// <summary>
    /// The empty text is a case of its own: it must still give a complete gzip member, not zero
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("文字 text")]
    public void A_gzip_is_one_whole_member_to_another_reader(string text)
    {
        var packed = OrmicFramework.LuaUtils.Compress(text);

        // zlib with 31 window bits reads one gzip member, checks its sum and length, and says whether it ended.
        var heard = Python.Run(
            "import sys, zlib; d = zlib.decompressobj(31); out = d.decompress(sys.stdin.buffer.read()); " +
            "print(d.eof, out.hex(), d.unused_data.hex())",
            packed);
        // The space before the line break is print's separator in front of the last value, the
        // unused data, which must be empty. Bytes after the member would show up there as hex.
        Assert.Equal($"True {Convert.ToHexStringLower(System.Text.Encoding.UTF8.GetBytes(text))} \n", heard);
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(OrmicFramework.LuaUtils.Decompress(packed)));
    }

    /// <summary>
    /// Decoding bad bytes leniently would turn both "k\255" and "k\254" into "k" and a replacement
    /// character, and two keys would become one. Reads are therefore refused as well as writes, and
    /// a refused value must leave no "kept" key behind. The replacement character itself, bytes 239
    /// 191 189, is valid UTF-8 and has to work as a name.
    /// </summary>
    [Fact]
    public void Names_that_are_not_UTF_8_are_refused_and_never_merged() => TestGame.Check("""
        local U, S = Framework.LuaUtils, Framework.LocalDataStorage.Instance
        for _, name in ipairs({ "k\255", "k\254", "\192\128" }) do
            raises("not UTF-8", S.SaveString, S, name, "first")
            raises("not UTF-8", S.SaveInt, S, name, 1)
            raises("not UTF-8", S.GetString, S, name)
            raises("not UTF-8", S.HasKey, S, name)
            raises("not UTF-8", Framework.LocalSaveUtil.SaveData, name, "first")
            raises("not UTF-8", U.SaveLocalFile, name, "first")
            raises("not UTF-8", U.GetLocalFile, name)
            -- A stored text is kept as UTF-8, so a value that is not UTF-8 would read back changed.
            raises("The value \"" .. name:gsub("[\128-\255]", function(c) return "\\" .. c:byte() end) .. "\" is not UTF-8", S.SaveString, S, "kept", name)
            raises("not UTF-8", Framework.LocalSaveUtil.SaveData, "kept", "a" .. name)
            equal(S:HasKey("kept"), false)
        end
        S:SaveString("k\239\191\189", "a replacement character, as UTF-8")
        equal(S:GetString("k\239\191\189"), "a replacement character, as UTF-8")
        U.SaveLocalFile("名\239\191\189", "名")
        equal(U.GetLocalFile("名\239\191\189"), "名")
        """);

    /// <summary>
    /// WriteStringToFile puts a byte order mark in front of the text, which the digest sees and
    /// ReadFileToBytes leaves out. GetFileNameWithoutExtention drops the extension only when there
    /// is a folder in front: "x/a.b.txt" gives "a.b", but "a.txt" stays whole. GetFileParentFolder
    /// gives just the nearest folder, or the name itself when it has none. 16777217 is 2^24 + 1,
    /// the first whole number that a 32-bit float cannot hold, so SaveInt must not pass through
    /// one, although Lua receives the value as a float. A number never stored reads as 1.
    /// </summary>
    [Fact]
    public void Files_and_stored_values() => TestGame.Check("""
        local U, F, data = Framework.LuaUtils, Framework.FileUtils, Engine.App.DataPath
        U.SaveLocalFile("slot", "old"); U.SaveLocalFile("slot", "\0\255")
        equal(U.GetLocalFile("slot"), "\0\255")
        equal(U.GetLocalFile("none"), nil)
        raises("leaves its folder", U.SaveLocalFile, "../settings.json", "")
        raises("leaves its folder", U.GetLocalFile, "/etc/passwd")

        assert(F.WriteStringToFile(data .. "/in/深/a.txt", "文"))
        equal(F.ReadFileToBytes(data .. "/in/深/a.txt"), "文")
        equal(F.GetMD5ForFile(data .. "/in/深/a.txt"), U.MD5Bytes("\xEF\xBB\xBF文"))
        assert(F.ReadFileToString(data .. "/none") == "" and F.ReadFileToBytes(data .. "/none") == nil)
        equal(F.WriteFile(data .. "/in", "a folder is in the way"), false)
        raises("md5file() fail, error:", F.GetMD5ForFile, data .. "/none")
        F.ZipFile(data .. "/a.zip", data .. "/in")
        assert(F.UnZipFiles(data .. "/a.zip", data .. "/out/"))
        equal(F.ReadFileToString(data .. "/out/深/a.txt"), "文")

        equal(F.GetFileNameWithoutExtention("x/a.b.txt") .. " " .. F.GetFileNameWithoutExtention("a.txt"), "a.b a.txt")
        equal(F.GetFileParentFolder("x/y/a.txt") .. F.GetFileParentFolder("y/a.txt") .. F.GetFileParentFolder("a"), "yya")

        local storage = Framework.LocalDataStorage.Instance
        storage:SaveInt("n", 16777217)
        assert(storage:GetInt("n") == 16777217 and math.type(storage:GetInt("n")) == "float")
        assert(storage:GetInt("none") == 1 and storage:GetFloat("none") == 1)
        """);

    /// <summary>
    /// After SetSystemMemoryCacheSize(-1) the tier comes from device.memory: 1024 MB gives 6, 2049
    /// MB, just past 2 GB, gives 12, and 5000 MB gives 100. A reachability of Carrier reads as
    /// network status 1 in each case.
    /// </summary>
    [Theory]
    [InlineData(1024, 6)]
    [InlineData(2049, 12)]
    [InlineData(5000, 100)]
    public void The_memory_tier_follows_the_device(int megabytes, int tier) => TestGame.Check($"""
        Framework.LuaUtils.SetSystemMemoryCacheSize(-1)
        equal(Framework.LuaUtils.GetSystemMemoryCache(0), {tier})
        equal(Framework.LuaUtils.GetNetworkStatus(), 1)
        """, "--set", $"device.memory={megabytes}", "--set", "device.reachability=Carrier");

    [Fact]
    public void The_screens_shape_follows_the_device()
    {
        // At 300 dots per inch the two screens have diagonals of 1500 / 300 = 5 inches and 2100 /
        // 300 = 7 inches. Both are 4:3, so it is the size and not the shape that makes the second
        // one a pad.
        var log = TestGame.Check("""
            local U = Framework.LuaUtils
            smallScreen(1200, 900)
            equal(U.GetBarSize(), 44)
            equal(U.isPad(), false)
            smallScreen(1680, 1260)
            equal(U.isPad(), true)
            """, "--set", "device.dpi=300", "--set", "device.inset=44");

        Assert.Contains("[error] Screen.width = 1200", log);
        // The inset of 44 is taken off both sides: 1200 - 2 * 44 = 1112.
        Assert.Contains("[error] Screen.safeArea.width = 1112", log);
    }

    /// <summary>
    /// A lone table with list items is spread into arguments, so { 1, "b" } and the plain pair give
    /// the same two results. A table with named fields only, such as record, is passed on as one
    /// argument, and an empty table means no arguments. Calling a function that does not exist
    /// returns nil instead of raising.
    /// </summary>
    [Fact]
    public void A_table_will_do_for_the_arguments_of_a_call_by_name() => TestGame.Check("""
        local host, record = Framework.LuaVMManager.Instance, { name = "x" }
        function echo(...) return ... end
        for _, results in ipairs { host:CallFunction("echo", { 1, "b" }), host:CallFunction("echo", 1, "b") } do
            assert(results.Length == 2 and results[0] == 1 and results[1] == "b")
        end
        equal(host:CallFunction("echo", {}).Length, 0)
        equal(host:CallFunction("echo", record)[0], record)
        equal(host:CallFunction("nothing", {}), nil)
        """);

    /// <summary>
    /// Lua strings are plain bytes, and byte 255 cannot occur in UTF-8, so a serialiser that stored
    /// these as text would change them. The nested string is read at index 0 because the list
    /// returns as an array.
    /// </summary>
    [Fact]
    public void A_string_that_is_no_text_survives_the_serialiser() => TestGame.Check("""
        local function back(value) return Framework.LuaUtils.GetBytesObject(Framework.LuaUtils.GetObjectBytes(value)) end
        equal(back("\255\1"), "\255\1")
        equal(back({ save = { "\200" } }).save[0], "\200")
        """);
}
