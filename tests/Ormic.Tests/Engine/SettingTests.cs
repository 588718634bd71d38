/*
 * Checks that a setting, given as text, reaches Lua in the type of the fallback: a whole-number
 * fallback refuses 2.5, and without a fallback the text itself is returned, or nil if the setting
 * is absent.
 */
using Ormic.Tests.Scripting;

namespace Ormic.Tests.Engine;

public sealed class SettingTests
{
    [Fact]
    public void AScriptReadsASettingAsTheTypeOfItsFallback()
    {
        using var engine = new TestEngine(0.02, ("speed", "2.5"), ("count", "3"), ("on", "true"), ("name", "fox"));
        TestMachine.Run("""
            local App = Native.Ormic.Engine.App
            same({ App.Setting("speed", 1.0), App.Setting("count", 1), App.Setting("on", false), App.Setting("name", "x") },
                 { 2.5, 3, true, "fox" })
            same({ App.Setting("name", nil), App.Setting("name"), App.Setting("absent", 7), App.Setting("absent", nil) },
                 { "fox", "fox", 7 })
            fails("The setting speed is '2.5', which is no", App.Setting, "speed", 1)
            """);
    }
}
