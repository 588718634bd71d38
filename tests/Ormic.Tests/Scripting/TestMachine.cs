/*
 * Builds a bare LuaEnv for tests that need no running game. Create registers the native modules
 * and then runs the Lua checks, which leave their helpers as globals for later chunks; Run
 * executes one script in a fresh machine and disposes of it.
 */
using Ormic.Scripting;

namespace Ormic.Tests.Scripting;

/// <summary>
/// A machine with the modules, the fixtures as <c>Fixtures</c>, and the checks <c>same</c> and <c>fails</c>.
/// </summary>
internal static class TestMachine
{
    /// <summary>
    /// The comparison tells integer from float, so 1 and 1.0 differ, and walks tables in both
    /// directions, so a missing key fails as well as an extra one. The search in fails is plain
    /// text, not a pattern. Level 2 puts the blame on the calling line.
    /// </summary>
    private const string Checks = """
        Fixtures = Native.Ormic.Tests.Scripting
        Vector3 = Native.System.Numerics.Vector3

        local function equal(a, b)
            if type(a) ~= "table" or type(b) ~= "table" then return a == b and math.type(a) == math.type(b) end
            for key, value in pairs(a) do if not equal(value, b[key]) then return false end end
            for key in pairs(b) do if a[key] == nil then return false end end
            return true
        end

        local function show(value)
            if type(value) ~= "table" then return tostring(value) end
            local parts = {}
            for key, item in pairs(value) do parts[#parts + 1] = tostring(key) .. "=" .. show(item) end
            return "{" .. table.concat(parts, ", ") .. "}"
        end

        function same(actual, expected)
            if not equal(actual, expected) then error("got " .. show(actual) .. ", expected " .. show(expected), 2) end
        end

        function fails(text, action, ...)
            local ok, message = pcall(action, ...)
            if ok then error("did not fail", 2) end
            if not message:find(text, 1, true) then error("failed with: " .. message, 2) end
        end
        """;

    /// <summary>
    /// The caller owns the machine and must dispose of it.
    /// </summary>
    public static LuaEnv Create(Action<string>? print = null)
    {
        var env = new LuaEnv(new()
        {
            Assemblies = [typeof(TestMachine).Assembly, typeof(EngineObject).Assembly],
            IsDestroyed = target => target is EngineObject { IsDestroyed: true },
            Print = print ?? Console.WriteLine,
        });
        env.AddModule("lpeg", LuaModules.luaopen_lpeg);
        env.AddModule("rapidjson", LuaModules.luaopen_rapidjson);
        env.AddModule("protobuf.c", LuaModules.luaopen_protobuf_c);
        env.DoString(Checks, "checks");
        return env;
    }

    /// <summary>
    /// A failed check surfaces as an exception from DoString, which fails the test.
    /// </summary>
    public static void Run(string script)
    {
        using var env = Create();
        env.DoString(script);
    }
}
