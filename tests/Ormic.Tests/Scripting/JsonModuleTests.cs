/*
 * Tests the 'rapidjson' module from Lua: round trips, the choice between array and object, and the
 * two ways of failing. Bad text makes decode return nil and a message, while a wrong argument type
 * or a value that JSON cannot hold raises an error. Most scripts go through Run, which puts the
 * module in a local named json; the UTF-8 test builds its own machine because it compares the
 * results with Python's.
 */
namespace Ormic.Tests.Scripting;

public sealed class JsonModuleTests
{
    /// <summary>
    /// Sorted keys make the output comparable as text. The integer 9007199254740993 is 2^53 + 1,
    /// which a double cannot hold, so it shows that integers stay integers, while 1e2 comes back as
    /// the float 100.0.
    /// </summary>
    [Fact]
    public void TextSurvivesBothWays() => Run("""
        for _, text in ipairs({
            "null", "true", "[]", "{}", "[1,null,[{}],1.0,-0.1,1E+300]", "9223372036854775807", "-9223372036854775808",
            '{"a":{"b":[]},"c":null,"名":"字😀"}', [["\"\\\n\u0000\u001F/"]],
        }) do
            same(json.encode(json.decode(text), { sort_keys = true }), text)
        end
        same(json.decode([[ {"a": ["\u4e2d\ud83d\ude00", null, 9007199254740993, 1e2]} ]]),
            { a = { "中😀", json.null, 9007199254740993, 100.0 } })
        """);

    /// <summary>
    /// A plain table with a gap, { 1, nil, 3 }, turns into an object with the keys "1" and "3";
    /// marked with json.array it keeps its place with a null. An empty table is an object unless
    /// marked.
    /// </summary>
    [Fact]
    public void TablesBecomeWhateverLosesNothing() => Run("""
        for expected, value in pairs({
            ["{}"] = {}, ["[]"] = json.array(), ["[1,2]"] = { 1, 2 }, ['{"1":true}'] = json.object({ true }),
            ['{"1":1,"3":3}'] = { 1, nil, 3 }, ['{"1":1,"a":2}'] = { 1, a = 2 }, ["[1,null,3]"] = json.array({ 1, nil, 3 }),
        }) do
            same(json.encode(value, { sort_keys = true }), expected)
        end
        same(json.encode({ a = { 1, {} } }, { pretty = true }), '{\n    "a": [\n        1,\n        {}\n    ]\n}')
        """);

    /// <summary>
    /// Nesting 128 deep must still parse, while a million open brackets must end in a message and
    /// not in a stack overflow.
    /// </summary>
    [Fact]
    public void BadTextGivesNilAndAMessage() => Run("""
        for _, text in ipairs({ "", " ", "{", "[1,]", "1 2", "{a:1}", '"\\ud800"', "1e999", "\255", ("["):rep(1e6) }) do
            local value, message = json.decode(text)
            assert(value == nil and #message > 0, text)
        end
        assert(json.decode(("["):rep(128) .. ("]"):rep(128)))
        fails("#1 to 'rapidjson.decode' (string expected, got table)", json.decode, {})
        """);

    [Fact]
    public void TextThatIsNotUtf8IsRefusedAsAStrictReaderRefusesIt()
    {
        // Each case as its hexadecimal bytes, then "refused" or the value written again, in hexadecimal.
        using var env = TestMachine.Create();
        var ours = (string)env.DoString("""
            local json = require 'rapidjson'
            local function hex(text) return (text:gsub(".", function(c) return ("%02x"):format(c:byte()) end)) end
            local lines = {}
            for _, text in ipairs({
                '"\xff"', '"a\xc3"', '"\x80"', '"\xc0\xaf"', '"\xed\xa0\x80"', '"\xf4\x90\x80\x80"', '{"\xff":1}',
                '["ok","\xfe"]', '"\\u00e9\xff"', '"é"', '"😀"', '{"名":["字"]}', '"\\u00e9"',
            }) do
                local value = json.decode(text)
                lines[#lines + 1] = hex(text) .. " " .. (value == nil and "refused" or hex(json.encode(value, { sort_keys = true })))
            end
            return table.concat(lines, "\n")
            """)[0]!;
        // Only the hexadecimal column goes to Python, so bytes that are not UTF-8 travel as ASCII.
        var cases = string.Join('\n', ours.Split('\n').Select(line => line.Split(' ')[0]));

        // ValueError covers both failures, since the errors for bad UTF-8 and for bad JSON derive
        // from it. The separators drop Python's default spaces to match the module's compact
        // output.
        var theirs = Python.Run("""
            import json, sys
            for case in sys.stdin.read().split():
                try:
                    value = json.loads(bytes.fromhex(case).decode("utf-8"))
                    print(case, json.dumps(value, ensure_ascii=False, sort_keys=True, separators=(",", ":")).encode().hex())
                except ValueError:
                    print(case, "refused")
            """, System.Text.Encoding.ASCII.GetBytes(cases));
        Assert.Equal(theirs.TrimEnd().Split('\n'), ours.Split('\n'));
    }

    /// <summary>
    /// Each value is tried with and without sort_keys, so both ways of writing must refuse it. The
    /// key 1 &lt;&lt; 40 stands for an array whose gaps would be far too long to fill with nulls.
    /// </summary>
    [Fact]
    public void WhatJsonCannotHoldIsAnError() => Run("""
        local cycle = {}
        cycle.self = cycle
        for _, value in ipairs({ cycle, print, 0 / 0, math.huge, { [true] = 1 }, { Vector3.One },
                                 json.array({ a = 1 }), json.array({ [1 << 40] = 1 }), "a\xffb", { ["\xc0\xaf"] = 1 } }) do
            fails("JSON cannot hold", json.encode, value)
            fails("JSON cannot hold", json.encode, value, { sort_keys = true })
        end
        """);

    private static void Run(string script) => TestMachine.Run("local json = require 'rapidjson' " + script);
}
