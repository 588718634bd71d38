/*
 * Gives the platform tests a common Lua opening and ways to run a script with sandbox settings.
 * Scenario prepares a game that the test starts itself, while Check plays the script at once and
 * returns its log. Both put the same prelude before the body, so each body can use sdk, store,
 * controls, on, hear and each.
 */
namespace Ormic.Tests.Platform;

/// <summary>Scenarios against the sandbox's phone.</summary>
internal static class PlatformGame
{
    /// <summary>
    /// A callback that comes in the frame in which `on` was called is noted as "at once", so a
    /// plain expected text also proves that the answer came later. `hear` lets four frames pass,
    /// joins the notes with "; ", and replaces a dash with eight or more hex digits by "-X", as
    /// such ids differ between runs.
    /// </summary>
    private const string Prelude = """
        local Helmkit = Native.Corvane.Helmkit
        local sdk, store = Framework.HelmkitManager.Instance, Framework.StoreIapManager.Instance
        local controls = Engine.Platform.JavaClass("org.ormic.sandbox.Controls")

        -- `on(name)` is a callback that notes its name and arguments; `hear` checks all that was noted since its last call.
        local heard = {}
        local function on(name)
            local asked = Engine.GameTime.FrameCount
            return function(...)
                local note = { name }
                for _, value in ipairs({ ... }) do note[#note + 1] = tostring(value) end
                if not Engine.MainThread.IsCurrent then note[1] = "off the main thread" end
                if Engine.GameTime.FrameCount == asked then note[1] = name .. " at once" end
                heard[#heard + 1] = table.concat(note, " ")
            end
        end
        local function hear(expected)
            frames(4)
            local all = table.concat(heard, "; "):gsub("%-%x%x%x%x%x%x%x%x+", "-X"):gsub("%-1 failed by the sandbox", "FAILED")
            heard = {}
            if all ~= expected then error(("expected %q, heard %q"):format(expected, all), 2) end
        end

        -- Makes the same call once for each thing that is to be heard.
        local function each(call, ...)
            for _, expected in ipairs({ ... }) do call() hear(expected) end
        end

        """;

    public static TestGame Scenario(string body) => TestGame.Scenario(Prelude + body);

    /// <summary>Plays the scenario with these settings, and returns the log.</summary>
    public static string[] Check(string body, params string[] settings) => TestGame.Check(Prelude + body, Set(settings));

    /// <summary>
    /// Set("a=1", "b=2") gives --set, a=1, --set, b=2.
    /// </summary>
    public static string[] Set(params string[] settings) => [.. settings.SelectMany(setting => new[] { "--set", setting })];
}
