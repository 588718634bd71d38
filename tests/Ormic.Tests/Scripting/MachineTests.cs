/*
 * Tests a Lua machine as its host sees it: loading scripts, reading and calling through handles,
 * thread checks, destroyed objects, and lifetimes that cross the two garbage collectors. The
 * lifetime tests depend on their order of steps, because a collection on one side can only free
 * what the other side has already let go. Dispose is tested in three situations: it succeeds when
 * only scripts reach the functions, and it is refused while C# still holds one or while a script
 * of the machine is running.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Ormic.Scripting;

namespace Ormic.Tests.Scripting;

public sealed class MachineTests
{
    /// <summary>
    /// Collects what scripts print. xUnit builds a new instance for each test, so it starts out
    /// empty.
    /// </summary>
    private readonly List<string> _printed = [];

    [Fact]
    public void ScriptsComeFromTheLoaderAndFailWithTheirPlace()
    {
        // A loader answers null for a name it does not know, which ends as "not found", while its
        // own exception reaches the script with its message. The name ui.good shows up in the
        // trace as ui/good.lua, and the byte order mark before the code must be skipped.
        using var env = TestMachine.Create(_printed.Add);
        env.AddLoader(name => name switch
        {
            "ui.good" => "\uFEFFprint(..., nil, 1) return function()\nerror('boom') end"u8.ToArray(),
            "broken" => "\nx ="u8.ToArray(),
            "unreadable" => throw new IOException("disk"),
            _ => null,
        });

        var failure = Assert.Throws<LuaException>(() => env.DoString("local f = require 'ui.good'\nf()", "main"));
        Assert.Matches(@"^ui/good.lua:2: boom\nstack traceback:(?s:.*)main:2:", failure.Message);
        // The module gets its own name as its first argument, and the nil in the middle is printed
        // too.
        Assert.Equal(["ui.good\tnil\t1"], _printed);
        env.DoString("""
            fails("broken.lua:2:", require, "broken")
            fails("disk", require, "unreadable")
            fails("module 'absent' not found", require, "absent")
            """);
        Assert.Null(LuaSyntax.Check("return 1"u8, "a.lua"));
        Assert.StartsWith("Lua/a.lua:2:", LuaSyntax.Check("\nx = = 1"u8, "Lua/a.lua"));
    }

    [Fact]
    public void HandlesReadWriteAndCall()
    {
        var env = TestMachine.Create();
        var table =
            (LuaTable)env.DoString("return setmetatable({ 10, 'b', f = select }, { __index = { base = 1.5 } })")[0]!;
        table.Set("bytes", new byte[] { 0, 255 });

        // The value of "base" comes from the metatable's __index; a missing key gives 0 for an int
        // and null for a delegate.
        Assert.Equal((2, 10, 1.5f, 0, null),
            (table.Length, table.Get<int>(1), table.Get<float>("base"), table.Get<int>("no"), table.Get<Action>("no")));
        Assert.Equal(["1", "2", "bytes", "f"], table.Select(entry => entry.Key.ToString()).Order());
        // The field f is Lua's select, so Call(2, "a", null, true) returns what starts at the
        // second argument: null and true. The null must not cut the list short.
        Assert.Equal([null, true], table.Get<LuaFunction>("f")!.Call(2, "a", null, true));
        Assert.Equal(table.Get<Action>("f"), table.Get<Action>("f"));
        // The table serves as the script's environment, so the global name bytes finds its field,
        // a Lua string of two bytes.
        Assert.Equal([2L], env.DoString("return #bytes", env: table));
        Assert.Throws<TypeMismatchException>(() => table.Get<int>(2));
        // Reads, calls and the failed conversion above must all leave the count at 0.
        Assert.Equal(0, env.Enter().Count);

        using var other = TestMachine.Create();
        Assert.Throws<InvalidOperationException>(() => other.Global.Set("stolen", table));
        Assert.Equal(0, other.Enter().Count);
    }

    [Fact]
    public void AnotherThreadGetsAnException()
    {
        using var env = TestMachine.Create();
        Exception? failure = null;
        // The exception is caught on the thread itself, since an unhandled one there would end the
        // process.
        var thread = new Thread(() => failure = Record.Exception(() => env.DoString("")));
        thread.Start();
        thread.Join();
        Assert.IsType<LuaThreadException>(failure);
    }

    [Fact]
    public void ADestroyedObjectCanBePassedButNotUsed()
    {
        using var engine = new TestEngine();
        using var env = TestMachine.Create();
        env.DoString("""
            local Engine = Native.Ormic.Engine
            local o = Engine.SceneObject("doomed")
            same(o.IsDestroyed, false)
            Engine.EngineObject.DestroyNow(o)
            function check()
                assert(o.IsDestroyed and Fixtures.Generated.IsNil(o) and Fixtures.Reflected.IsNil(o))
                Engine.EngineObject.Destroy(o)
                same(tostring(o), "a destroyed object")
                fails("got a destroyed object", function() return o.Name end)
                fails("got a destroyed object", function() o:GetComponent(Engine.Transform) end)
            end
            check()
            """);

        // The same check runs before and after Tick, which drops entries from Objects; the
        // script's reference must behave alike in both states.
        var before = env.Objects.Count;
        env.Tick();
        Assert.True(env.Objects.Count < before);
        env.DoString("check()");
    }

    [Fact]
    public void EachSideLetsGoOfWhatTheOtherDropped()
    {
        using var env = TestMachine.Create();
        // Each function is held by an object's Callback and is otherwise only a weak key. The
        // finalizer at the end puts its object back into a global, to see what a script gets from
        // an object that was already released.
        env.DoString("""
            weak = setmetatable({}, { __mode = "k" })
            for i = 1, 100 do
                local o, f, t = Fixtures.Generated(), function() return i end, {}
                o.Callback, weak[f], weak[t] = f, true, true
                Fixtures.Generated.Count(t)
            end
            setmetatable({ Fixtures.Generated() }, { __gc = function(holder) revived = holder[1] end })
            """);

        // Lua collects first and releases the C# objects, then the .NET collector can take the
        // delegates they held, and after a Tick the second Lua collection can empty the weak
        // table.
        env.FullCollect();
        Assert.Equal(0, env.Objects.Count);
        CollectGarbage();
        env.Tick();
        env.FullCollect();
        env.DoString("same(next(weak), nil) Fixtures.Generated() fails('bad self', function() return revived.Name end)");
    }

    [Fact]
    public void FunctionsThatOnlyTheScriptsReachDoNotKeepTheMachineOpen()
    {
        var env = TestMachine.Create(_printed.Add);
        var shared = new Generated();
        env.Global.Set("shared", shared);
        // The object kept and its callback refer to each other across both sides, yet only scripts
        // reach them, so Dispose must succeed. The finalizer hands a function to a C# object while
        // the machine is closing; calling it later gives 0 and does not run it.
        env.DoString("""
            kept = Fixtures.Generated()
            kept.Callback = function() return kept end
            Fixtures.Generated.Apply(function() return 1 end, 1)
            farewell = setmetatable({}, { __gc = function() print("closed") shared.Callback = error end })
            """);

        env.Dispose();

        Assert.Equal(["closed"], _printed);
        Assert.Equal(0, shared.Callback!(1));
        Assert.Throws<ObjectDisposedException>(() => env.Global.Get<int>("x"));
    }

    [Fact]
    public void ARefusedMachineServesItsHandlesAndClosesAfterTheLast()
    {
        using var folder = new TempFolder();
        var marker = Path.Combine(folder["."], "closed");
        var holder = new Generated();
        HoldAFunctionOfARefusedMachine(holder, marker);

        // The callback adds 1 to the object's Value of 7, so a result of 8 shows that the machine
        // still works after a collection. The marker file is written by a Lua finalizer and so
        // appears only once the machine closes.
        CollectGarbage();
        Assert.Equal(8, Call(holder));
        Assert.False(File.Exists(marker));

        holder.Callback = null;
        CollectGarbage();
        Assert.True(File.Exists(marker));

        // Kept out of line so that the delegate does not linger in the test's own frame and
        // survive the next collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static int Call(Generated holder) => holder.Callback!(1);
    }

    [Fact]
    public void AScriptCannotCloseTheMachineUnderItself()
    {
        using var env = TestMachine.Create();
        env.Global.Set("machine", env);
        env.DoString("fails('its own calls', machine.Dispose, machine)");
    }

    [Fact]
    public void LpegMatches() => TestMachine.Run("""
        local lpeg = require "lpeg"
        local number = lpeg.R("09") ^ 1 / function(digits) return Fixtures.Generated.Long(tonumber(digits)) end
        same(lpeg.Ct(number * ("," * number) ^ 0):match("1,22,333"), { 1, 22, 333 })
        """);

    /// <summary>
    /// Must not be inlined, or the machine's local variable could keep it reachable from the test.
    /// The refusal names chunk:2, the line of the script that creates the held function.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void HoldAFunctionOfARefusedMachine(Generated holder, string marker)
    {
        var env = TestMachine.Create();
        env.Global.Set("holder", holder);
        env.Global.Set("marker", Encoding.UTF8.GetBytes(marker));
        env.DoString("""
            local own = Fixtures.Outer.Inner()
            holder.Callback = function(x) return own.Value + x end
            farewell = setmetatable({}, { __gc = function() print("unheard") io.open(marker, "w"):close() end })
            """);
        Assert.Contains("chunk:2", Assert.Throws<InvalidOperationException>(env.Dispose).Message);
    }

    private static void CollectGarbage()
    {
        GC.Collect();
        // Waiting matters because the tests look at what finalizers have done right after this
        // returns.
        GC.WaitForPendingFinalizers();
    }
}
