/*
 * Runs Lua scripts that check how values, calls, members and errors pass between Lua and .NET.
 * Most tests hand their script to OnEveryRoad, which puts a local T before it and runs it three
 * times: on the generated fixture, on the reflected one, and on that one again in a loop. A script
 * therefore has to give the same results on all three and to bear repetition. In the scripts, same
 * compares values and fails expects an error with the given text, where a number after "chunk:" is
 * a line of the script.
 */
namespace Ormic.Tests.Scripting;

/// <summary>
/// Each script runs against <c>T</c> on every road: through generated wrappers, through reflection, and through the
/// delegates that reflection compiles for members in use.
/// </summary>
public sealed class BindingTests
{
    /// <summary>
    /// T.Next adds one to a character, given as a string or as a number, so "a" and 97 both give
    /// 98. The strings with zero bytes and bytes that are not UTF-8 show that no text conversion
    /// spoils them. The check of math.type is needed beside rawequal because Lua holds 1 and 1.0 to
    /// be equal.
    /// </summary>
    [Fact]
    public void ValuesCrossExactly() => OnEveryRoad("""
        same(T.Add(1, 2.5), 3.5)
        same(T.Long(math.mininteger + 1), math.mininteger + 1)
        same(T.Long(3.0), 3)
        same(T.Big, math.maxinteger)
        same({ T.Next("a"), T.Next(97), T.Next("中") }, { 98, 98, 0x4E2E })
        same(T.Reverse("\0\255a"), "a\255\0")
        for _, value in ipairs({ "\255\0\128", "\u{FFFD}", 1, 1.0, false, {}, print, T() }) do
            assert(rawequal(T.Relay(value), value) and math.type(T.Relay(value)) == math.type(value))
        end
        local o = T()
        same(o.Name, nil)
        o.Name, o.Mood, o.Maybe = "名\0字", Fixtures.Mood.Angry, 4
        same({ o.Name, o.Mood, o.Maybe }, { "名\0字", 5, 4 })
        o.Name, o.Maybe = nil, nil
        same({ o.Name, o.Maybe }, {})
        """);

    /// <summary>
    /// After 1000 calls the object has a metatable of its own, while its sibling keeps the shared
    /// one; results and messages must not change with that. The objects live in an inner function
    /// so that no local holds them at the end. It collects twice because Lua drops a finalized
    /// object from weak keys only in the cycle after its finalizer ran.
    /// </summary>
    [Fact]
    public void AnObjectInHeavyUseBehavesAsBeforeAndIsStillCollected() => OnEveryRoad("""
        local held = setmetatable({}, { __mode = "k" });
        (function()
            local o, other = T(), T()
            local shared = debug.getmetatable(o)
            for _ = 1, 1000 do o:Shout("!") end
            assert(debug.getmetatable(o) ~= shared and debug.getmetatable(other) == shared)
            for i = 1, 2 do
                o[2], other.Name = i, "other"
                same({ o.Name, o[4], o:Shout("!"), other.Name, o.Missing }, { "2=" .. i, 8, "2=" .. i .. "!", "other" })
            end
            fails("read-only", function() o.Shout = nil end)
            fails("chunk:12: " .. tostring(T) .. ".Broken: not readable", function() return o.Broken end)
            assert(rawequal(T.Relay(o), o))
            held[o] = true
        end)()
        collectgarbage()
        collectgarbage()
        same(next(held), nil)
        """);

    /// <summary>
    /// Lua keeps one copy of a short string, but a string of more than 40 bytes may exist several
    /// times, and a freed address may be used again. A lookup that remembered only the address
    /// would then find the wrong member or none. Building the keys with table.concat keeps them
    /// from being constants that stay alive. Round 1 reads the field ending in 2, so the one ending
    /// in 1 is written before it is first read.
    /// </summary>
    [Fact]
    public void MembersAreFoundByTheirKeysTextWhereverItLies() => OnEveryRoad("""
        local plain, heavy = T(), T()
        for _ = 1, 1000 do heavy:Shout("!") end
        -- Each key is a new string, collected before the next is made, so a copy may lie where another lay.
        local function key(text, suffix) return table.concat({ text, suffix }) end
        local long = "AFieldWhoseNameIsLongerThanTheLongestShortString"
        for _, o in ipairs({ plain, heavy }) do
            o[key(long, "2")] = 20
            for round = 1, 40 do
                local which = round % 2 + 1
                same(o[key(long, which)], ({ 1, 20 })[which])
                collectgarbage()
                o[key(long, "1")] = 1
                collectgarbage()
            end
            o.Name = "n"
            for round = 1, 40 do
                same({ o[key("Na", "me")], o[key("Nb", "me")], o[key("Fix", "ed")], o[4] }, { "n", nil, 1, 8 })
                collectgarbage()
            end
            fails("has no member 'Nbme'", function() o[key("Nb", "me")] = 1 end)
            o[key("Na", "me")] = "m"
            same(o.Name, "m")
        end
        """);

    /// <summary>
    /// The indexer of the fixture gives twice its key and, when set, writes "key=value" into Name:
    /// after o[2] = 9, o[4] is 8 and Shout gives "2=9!". A generic type is called twice, first with
    /// its type arguments and then to construct. Reading a name that does not exist gives nil, not
    /// an error.
    /// </summary>
    [Fact]
    public void MembersOfEveryKindAreReached() => OnEveryRoad("""
        assert(rawequal(T.Instance, T.Instance))
        same(T.Hidden, "derived")
        T.Counter = 3
        same(T.Counter, 3)
        same(Fixtures.Outer.Inner().Value, 7)
        same(typeof(T).Name, tostring(T))
        local o = T()
        o[2] = 9
        same({ o[4], o:Shout("!") }, { 8, "2=9!" })
        same({ T.Missing, Fixtures.Missing, Native.Missing, Vector3().Missing }, {})
        same(T.Kind("text"), "String")
        local list = Native.System.Collections.Generic.List(Native.System.Int32)()
        list:Add(4)
        same(list[0], 4)
        assert(Native.System.Text.RegularExpressions.Regex("a+"):IsMatch("caat"))
        """);

    /// <summary>
    /// The value decides the overload: 1 fits an int, 1 &lt;&lt; 40 needs a long, and 1.0 is a
    /// float. A nil in the place of an optional argument takes its default, so T.Defaults(1, nil,
    /// 0) keeps "b" and sets only the mood. Further results follow the first, as in false, 3, 11
    /// from T.Halve(7, 10).
    /// </summary>
    [Fact]
    public void ArgumentsChooseAndCompleteTheCall() => OnEveryRoad("""
        for expected, value in pairs({ int = 1, long = 1 << 40, float = 1.0, string = "1", vector = Vector3.One,
                                       ints = { 1 }, strings = { "a" }, action = print, pair = function(a, b) end }) do
            same(T.Pick(value), expected)
        end
        same(T.Defaults(1), "1 b Angry 0")
        same(T.Defaults(1, nil, 0), "1 b Calm 0")
        same({ T.Join("-"), T.Join("-", 1), T.Join("-", 1, nil, "c") }, { "", "1", "1--c" })
        same({ T.Halve(7, 10) }, { false, 3, 11 })
        """);

    /// <summary>
    /// Collections keep their own rules in Lua: positions start at 0, and a bad position or a
    /// missing key raises an error where a table would give nil. Doubling 1, 2, 3 twice gives 4, 8,
    /// 12, and the write to position 1 makes that 4, 5, 12, as pairs then sees it.
    /// </summary>
    [Fact]
    public void TablesGoInAndCollectionsComeOut() => OnEveryRoad("""
        local list = T.Doubled({ 1, 2, 3 })
        same({ list.Count, #list, list[0], list[2] }, { 3, 3, 2, 6 })
        local array = T.Doubled(list):ToArray()
        array[1] = 5
        local seen = {}
        for position, value in pairs(array) do seen[position] = value end
        same({ array.Length, seen }, { 3, { [0] = 4, 5, 12 } })
        fails("outside the bounds", function() return array[3] end)
        same({ T.Names().Count, T.Names()[1] }, { 2, "b" })
        local map = T.Echo({ a = 1 })
        map.b = 2
        seen = {}
        for key, value in pairs(map) do seen[key] = value end
        same({ seen, map.a, map:TryGetValue("b") }, { { a = 1, b = 2 }, 1, true, 2 })
        fails("chunk:15: Dictionary<string, int>.get_Item: The given key 'c' was not", function() return map.c end)
        same(T.Count({ 1, 2 }), 2)
        """);

    /// <summary>
    /// Assigning a struct copies it, so setting v.X to 9 afterwards leaves o.Position.X at 1. The
    /// arithmetic gives -(2, 3, 4) * 2 = (-4, -6, -8) on both sides, with the number on either side
    /// of the vector. Comparing a struct with an object of another type gives false and does not
    /// raise.
    /// </summary>
    [Fact]
    public void StructsAreValuesWithOperators() => OnEveryRoad("""
        local o, v = T(), Vector3(1, 2, 3)
        o.Position = v
        v.X = 9
        same({ o.Position.X, v.X }, { 1.0, 9.0 })
        assert(-(o.Position + Vector3.One) * 2 == 2 * Vector3(-2, -3, -4))
        assert(v ~= Vector3.Zero and v ~= o)
        same(Vector3(3, 4, 0):Length(), 5.0)
        same(tostring(v), "<9, 2, 3>")
        same((Native.Ormic.Engine.Color(1, 0.5, 0) * 0.5).A, 0.5)
        local labelled = Fixtures.Labelled("a", 1)
        labelled:Bump()
        labelled.Label = "b"
        assert(labelled == Fixtures.Labelled("b", 2))
        """);

    /// <summary>
    /// Each change is read back at once and the next one builds on it, so a call that worked on a
    /// copy of the struct would leave the value behind.
    /// </summary>
    [Fact]
    public void AStructChangedThroughItsInterfaceKeepsTheChange() => OnEveryRoad("""
        local t = T.Tally()
        for i = 1, 12 do
            t:Bump()
            same(t.Value, i)
        end
        for i = 1, 12 do
            t.Value = 100 + i
            same(t.Value, 100 + i)
        end
        """);

    /// <summary>
    /// The good values are the ends of the ranges, and the bad ones lie just outside them or are of
    /// the wrong kind. 1e29 is more than a decimal can hold, whose limit is about 7.9e28.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so a detour through floating point
    /// would show in the text.
    /// </summary>
    [Fact]
    public void SmallNumbersCrossExactlyAndWithinTheirRange() => OnEveryRoad("""
        same({ T.Byte(255), T.SByte(-128), T.Short(-32768), T.UShort(65535), T.UInt(4294967295), T.Decimal(2.5) },
             { 255, -128, -32768, 65535, 4294967295, 2.5 })
        same({ T.Shade(Fixtures.Shade.Dark), T.Byte(3.0), T.Next("\u{4E2D}") }, { 200, 3, 0x4E2E })
        for _, bad in ipairs({ { T.Byte, 256 }, { T.SByte, 128 }, { T.Short, 1.5 }, { T.UShort, -1 }, { T.UInt, -1 },
                               { T.Shade, 2 }, { T.Decimal, "1" }, { T.Next, "ab" }, { T.Byte, "1" },
                               { T.Decimal, 1e29 }, { T.Decimal, 0 / 0 }, { T.Decimal, -math.huge } }) do
            fails("bad argument #1", bad[1], bad[2])
        end
        fails("byte expected, got number 256", T.Byte, 256)
        -- A decimal holds every integer of Lua exactly.
        same({ T.DecimalText(math.maxinteger), T.DecimalText(9007199254740993), T.DecimalText(0.25) },
             { "9223372036854775807", "9007199254740993", "0.25" })
        """);

    /// <summary>
    /// The warm-up also calls T.Allocated, so that the first cost of the measuring call itself is
    /// not counted. Lua's collector is stopped between the two readings to keep its work out of
    /// them. The last check counts the calls: two measurements of 300 + 50 calls each add 1 to the
    /// starting value, which gives 701.
    /// </summary>
    [Fact]
    public void AWarmCallAllocatesNoMoreThanItsArgumentsTake() => OnEveryRoad("""
        local S = Native.System
        local text, stream = S.Text.StringBuilder("abc"), S.IO.MemoryStream()
        local map = S.Collections.Generic.Dictionary(S.String, S.Int64)()
        map.hp = 1
        -- Past the first calls, and past the one in 256 method lookups that gives an object a table of its methods.
        local function allocated(call)
            for _ = 1, 300 do call() T.Allocated() end
            collectgarbage("stop")
            local before = T.Allocated()
            for _ = 1, 50 do call() end
            local after = T.Allocated()
            collectgarbage("restart")
            return after - before
        end
        for i, call in ipairs({
            function() return S.Char.ToUpperInvariant(97), text[0], S.BitConverter.SingleToUInt32Bits(1.0) end,
            function() stream.Position = 0 stream:WriteByte(1) end,
            function() return T.Byte(1), T.SByte(-1), T.Short(-1), T.UShort(1), T.UInt(1), T.Decimal(0.5) end,
            function() return T.Shade(1), T.Moods(3), T.Next("a"), T.Unsigned("18446744073709551615") end,
        }) do
            same({ i, allocated(call) }, { i, 0 })
        end
        -- A key that names no member goes to the indexer, as if it had been called.
        local called = allocated(function() map:set_Item("hp", map:get_Item("hp") + 1) end)
        local indexed = allocated(function() map.hp = map.hp + 1 end)
        same({ map.hp, indexed <= called, map.Count }, { 1 + 2 * 350, true, 1 })
        """);

    /// <summary>
    /// An argument that is nil and one that is left out get different messages, "got nil" and "got
    /// no value". Where nil is allowed it either arrives as null or, for an optional parameter,
    /// stands for the default, as in "hello you". Nil for a params element is passed on when the
    /// declaration permits it, so T.Join("-", nil, 1) gives "-1".
    /// </summary>
    [Fact]
    public void NilIsRefusedWhereTheDeclarationTakesNone() => OnEveryRoad("""
        local o, name = T(), tostring(T)
        fails("chunk:3: bad argument #1 'bytes' to '" .. name .. ".Reverse' (byte[] expected, got nil)",
            function() T.Reverse(nil) end)
        fails("bad argument #1 'function' to '" .. name .. ".Apply' (function expected, got nil)", T.Apply, nil, 1)
        fails("bad argument #1 'bytes' to '" .. name .. ".Reverse' (byte[] expected, got no value)", T.Reverse)
        fails("bad argument #1 'other' to '" .. name .. ".Greet' (string expected, got nil)", o.Greet, o)
        fails("bad argument #1 'Label' to 'Labelled' (string expected, got nil)", Fixtures.Labelled, nil, 1)
        same({ o:Greet("you"), o:Greet("you", nil), T.Relay(nil), T.IsNil(nil) }, { "hello you", "hello you", nil, true })
        same({ T.Oblivious(nil), T.Allowed(nil), T.Join("-", nil, 1), T.Defaults(1, nil) },
             { "nil", "nil", "-1", "1 b Angry 0" })
        -- Nil goes to an overload that takes it.
        same({ T.Choose(nil), T.Choose("a"), T.Choose({ 1 }) }, { "nil", "text", "values" })
        -- Nor to the params of strings that are never null.
        fails("bad argument #1 'path1' to 'Path.Combine' (string expected, got nil)", Native.System.IO.Path.Combine, nil, "a")
        local names = Native.System.Collections.Generic.List(Native.System.String)()
        names:Add(nil)
        same(names.Count, 1)
        """);

    /// <summary>
    /// Asking an instance for a static member raises an error that shows the right spelling,
    /// whether it is called, read or written. A name that exists nowhere still reads as nil, so
    /// calling it ends in Lua's own message.
    /// </summary>
    [Fact]
    public void AStaticMemberAskedOfAnInstanceSaysHowToReachIt() => OnEveryRoad("""
        local name = tostring(T)
        for _, o in ipairs({ T(), T() }) do
            fails("chunk:4: 'Add' is a static member of " .. name .. "; call it as " .. name .. ".Add(...)",
                function() return o:Add(1, 2) end)
            fails("'Instance' is a static member of " .. name .. "; use it as " .. name .. ".Instance",
                function() return o.Instance end)
            fails("'Counter' is a static member of " .. name .. "; use it as " .. name .. ".Counter",
                function() o.Counter = 1 end)
            fails("attempt to call a nil value (method 'Nothing')", function() o:Nothing() end)
            same(o.Nothing, nil)
            -- The next object is in heavy use, and has a table of its methods.
            for _ = 1, 1000 do o:Shout("!") end
        end
        """);

    /// <summary>
    /// A Lua function handed over as a delegate must come back as the same function, and removing a
    /// handler must find the one that was added: the second Raise would otherwise make the sum 5.
    /// In T.Parse, the function's second and third results fill the delegate's further results,
    /// where position plus the length of the text is 5.
    /// </summary>
    [Fact]
    public void FunctionsAreDelegates() => OnEveryRoad("""
        same(T.Apply(function(x) return x + 1 end, 1), 2)
        same({ T.Negate()(3), T.Apply(T.Negate(), 4) }, { -3, -4 })
        same(T.Parse(function(text, position) return true, position + #text, Vector3(0, 2, 0) end), "True 5 2")
        local o, sum = T(), 0
        local function add(x) sum = sum + x end
        o.Callback = add
        same(o.Callback, add)
        o:add_Changed(add)
        o:Raise(2)
        o:remove_Changed(add)
        o:Raise(3)
        same(sum, 2)
        same(coroutine.wrap(function() coroutine.yield(T.Apply(function(x) return T.Long(x) end, 6)) end)(), 6)
        """);

    /// <summary>
    /// The line numbers in the messages count from the script's first line, so a line added above
    /// one of them changes what it expects. The bad selves include userdata of other libraries, an
    /// io file and an lpeg pattern, which must be told apart from objects of the binding. Member
    /// names are case-sensitive, so Vector3 has an X but no x.
    /// </summary>
    [Fact]
    public void ABadCallNamesTheMemberTheArgumentAndTheType() => OnEveryRoad("""
        local o, name = T(), tostring(T)
        fails("chunk:2: bad argument #2 'b' to '" .. name .. ".Add' (double expected, got string)", function() T.Add(1, "2") end)
        fails("long expected, got number 1.5", T.Long, 1.5)
        fails("#1 'value' to '" .. name .. ".Raise' (int expected, got number 4294967296)", o.Raise, o, 1 << 32)
        fails("int expected, got no value", o.Raise, o)
        fails("#1 'values' to '" .. name .. ".Doubled' (IReadOnlyList<int> expected, got a table holding string)", T.Doubled, { 1, "x" })
        fails("got (boolean)", T.Pick, true)
        fails("chunk:8: bad argument #1 'value' to '" .. name .. ".Position'", function() o.Position = 1 end)
        for _, self in ipairs({ 1, {}, io.stdout, Vector3.One, T.Names(), require("lpeg").P(1) }) do
            fails("bad self to '" .. name .. ".Raise'", o.Raise, self, 1)
        end
        fails("chunk:12: '" .. name .. ".Fixed' is read-only", function() o.Fixed = 2 end)
        fails("is read-only", function() o.Once = 2 end)
        fails("chunk:14: 'Vector3' has no member 'x'", function() Vector3().x = 2 end)
        fails("chunk:15: 'Inner' has no member '2.5'", function() Fixtures.Outer.Inner()[2.5] = 2 end)
        fails("chunk:16: " .. name .. ".Broken: not readable (InvalidOperation", function() return o.Broken end)
        fails("has no writable member", function() T.Hidden = 2 end)
        fails("no public constructor", Fixtures.SubjectExtensions)
        """);

    /// <summary>
    /// Recursion that passes through .NET on each level must end in a Lua error before the process
    /// runs out of stack, also when each level starts a coroutine. A yield cannot cross the .NET
    /// frame of T.Apply and is reported as an error. The last call shows that the binding still
    /// works after all these failures.
    /// </summary>
    [Fact]
    public void FailuresAcrossTheBoundaryEndAsLuaErrors() => OnEveryRoad("""
        fails("went wrong", T.Throw, "went wrong")
        fails("chunk:2: inner", T.Apply, function() error("inner") end, 1)
        fails("deep", T.Apply, function() T.Apply(function() T.Throw("deep") end, 1) end, 1)
        fails("int expected, got string", T.Apply, function() return "x" end, 1)
        local function endless(x) return T.Apply(endless, x) + 1 end
        fails("stack overflow", endless, 1)
        local function spawning(x) return coroutine.wrap(T.Apply)(spawning, x) + 1 end
        fails("stack overflow", spawning, 1)
        fails("yield across", coroutine.wrap(function() T.Apply(function() coroutine.yield() end, 1) end))
        fails("went wrong", coroutine.wrap(function() T.Throw("went wrong") end))
        same(T.Add(1, 1), 2.0)
        """);

    /// <summary>
    /// Lua's integers end at 2^63 - 1, so larger values come back as strings of digits, and such
    /// strings are taken as arguments too. Only plain digits within 64 bits count: a sign, a space,
    /// an exponent or an empty string is refused, and so is the float 2^63.
    /// </summary>
    [Fact]
    public void UnsignedValuesAboveTheSignedRangeComeBackAsTheirDigits() => OnEveryRoad("""
        same({ T.Unsigned(0), T.Unsigned(math.maxinteger), T.Unsigned("42") }, { 0, math.maxinteger, 42 })
        for _, digits in ipairs({ "9223372036854775808", "18446744073709551615" }) do
            same(T.Unsigned(digits), digits)
        end
        for _, bad in ipairs({ -1, math.mininteger, "18446744073709551616", "-1", "1e3", " 1", "", 2.0 ^ 63 }) do
            fails("bad argument #1 'value'", T.Unsigned, bad)
        end
        """);

    /// <summary>
    /// The error value itself must survive, not just its text, which rawequal on the table shows,
    /// even through two nested calls. The value false checks that a falsy error is not taken for
    /// success. List.Sort wraps what its comparer throws in an exception of its own, so the Lua
    /// error has to be found inside that one.
    /// </summary>
    [Fact]
    public void AnErrorRaisedInACallbackReachesTheScriptWhole() => OnEveryRoad("""
        local problem = { code = 5 }
        for _, raise in ipairs({
            function() error(problem) end,
            function() T.Apply(function() error(problem) end, 1) end,
        }) do
            local ok, caught = pcall(T.Apply, raise, 1)
            assert(not ok and rawequal(caught, problem), tostring(caught))
        end
        local ok, caught = pcall(T.Apply, function() error(false) end, 1)
        assert(not ok and caught == false, tostring(caught))

        local list = Native.System.Collections.Generic.List(Native.System.Int32)()
        list:Add(2)
        list:Add(1)
        fails("chunk:15: out of order", function() list:Sort(function(a, b) error("out of order") end) end)
        ok, caught = pcall(list.Sort, list, function() error(problem) end)
        assert(not ok and rawequal(caught, problem), tostring(caught))
        """);

    /// <summary>
    /// Mood has no value 1 or 99, so these numbers are refused and the property keeps its 5. Flags
    /// may be combined, so 3 is accepted for Moods, but 4 contains a bit that no flag has.
    /// </summary>
    [Fact]
    public void AnEnumTakesOnlyItsOwnValues() => OnEveryRoad("""
        local o = T()
        o.Mood = 5
        same(o.Mood, 5)
        fails("bad argument #1 'value' to '" .. tostring(T) .. ".Mood' (Mood expected, got number 99)",
            function() o.Mood = 99 end)
        fails("Mood expected, got number 1", T.Defaults, 1, nil, 1)
        same(o.Mood, 5)
        same(T.Moods(Fixtures.Moods.Hungry | Fixtures.Moods.Tired), 3)
        fails("Moods expected, got number 4", T.Moods, 4)
        """);

    [Fact]
    public void NamesThatDoNotExistOrAreWithheldAreNil()
    {
        // Run directly, as the script uses no T. The namespaces System.Threading and
        // System.Runtime do exist in .NET but read as nil here, exactly like a name that is made
        // up.
        TestMachine.Run("""
            same({ Native.System.NoSuchThing, Native.System.Threading, Native.System.Runtime, Native.Ormic.NoSuchThing,
                   Native.System.Collections.Generic.NoSuchThing, Native.System.Numerics.Vector3.NoSuchThing }, {})
            assert(Native.System.Collections.Generic.List and Native.System.Text.RegularExpressions.Regex)
            assert(Native.Ormic.Tests.Scripting.Mood and Native.System.IO.Path)
            """);
    }

    /// <summary>
    /// Nullable and Tuple each name both a static class and generic types. Calling the name with
    /// types picks the generic type with that many parameters, while its static members stay within
    /// reach. In S.Tuple(1) the argument is no type, so it counts as constructing the static class,
    /// which has no public constructor.
    /// </summary>
    [Fact]
    public void AGenericTypeIsNamedByItsTypeArgumentsEvenBesideATypeOfItsName() => TestMachine.Run("""
        local S, G = Native.System, Native.System.Collections.Generic
        same({ tostring(S.Nullable(S.Int32)), tostring(S.Action(S.Int32)), tostring(S.Func(S.Int32, S.String)) },
             { "int?", "Action<int>", "Func<int, string>" })
        same(tostring(S.Func(S.Int32, S.Int32, S.Int32, S.Int32, S.Int32, S.String)),
             "Func<int, int, int, int, int, string>")
        same({ S.Tuple(S.Int32, S.Int32)(1, 2).Item2, G.KeyValuePair(S.String, S.Int32)("a", 3).Value }, { 2, 3 })
        same({ S.WeakReference(S.String)("x"):TryGetTarget() }, { true, "x" })
        -- The type without type arguments is still itself.
        same({ S.Tuple.Create(4, 5).Item1, S.Nullable.GetUnderlyingType(typeof(S.Nullable(S.Int32))).Name },
             { 4, "Int32" })
        assert(S.WeakReference(S.Text.StringBuilder()).IsAlive)
        fails("has no public constructor", S.Tuple, 1)
        """);

    /// <summary>
    /// The script follows the declaration of T on the same line, which keeps its line numbers in
    /// the messages right. In the loop an "end" follows on its last line, so a script must not
    /// finish with a comment. It must also set the static state it reads, because earlier rounds
    /// leave theirs behind.
    /// </summary>
    private static void OnEveryRoad(string script)
    {
        TestMachine.Run("local T = Fixtures.Generated " + script);
        TestMachine.Run("local T = Fixtures.Reflected " + script);
        // One round more than the limit, so that a member called once a round also gets past it
        // and the last round can use the compiled delegate.
        var rounds = Ormic.Scripting.Overload.CallsBeforeCompiling + 1;
        TestMachine.Run($"local T = Fixtures.Reflected for _ = 1, {rounds} do {script} end");
    }
}
