/*
 * Writes the Markdown reference of what scripts can call. The constructor hooks `Run` to the verb;
 * `Run` puts the introduction before the Markdown that `BoundApi` yields and overwrites the page
 * with both. `BoundApi` builds a new `ScriptApi` by reflection at each read, so the page follows
 * the types as they are built, less those marked `LuaHidden`.
 */
using System.CommandLine;
using Ormic.Engine;
using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Cli;

internal sealed class DocsVerb : Command
{
    private const string Introduction = """
        # The script API

        Written by `./ormic docs` from the bindings; [scripting.md](scripting.md) says how values cross. Each heading is
        what follows `Native.`, with the base type whose members apply too. Functions and static values are used on the
        type (`T.F()`), methods and values on an object (`o:M()`). `Name: type` can be assigned, `Name -> type` cannot;
        `[...]` may be left out. The engine's other public types are reachable as well.

        """;

    private readonly Option<string> _out = new("--out")
    {
        Description = "The page to write; docs/script-api.md if left out.",
    };

    public DocsVerb()
        : base("docs", "Writes the reference of what scripts can call.")
    {
        Options.Add(_out);
        SetAction(Run);
    }

    /// <summary>All of the framework, and those of the engine's types that are listed for scripts.</summary>
    public static ScriptApi BoundApi => new(
        [typeof(GenConfigs).Assembly, typeof(EngineObject).Assembly],
        GenConfigs.LuaCallCSharp.Concat(GenConfigs.by_property)
            .Where(type => type.Assembly == typeof(EngineObject).Assembly)
            .Concat(typeof(GenConfigs).Assembly.GetExportedTypes())
            .Except([typeof(GenConfigs)])
            .Where(type => !type.IsDefined(typeof(LuaHiddenAttribute), inherit: false)));

    private void Run(ParseResult call)
    {
        // Without ORMIC_HOME the default is a relative path, `docs/script-api.md` under the
        // current folder. The page's folder must exist, since `File.WriteAllText` makes no
        // directories; its `IOException` ends the program with status 2.
        var home = Environment.GetEnvironmentVariable("ORMIC_HOME") ?? "";
        var page = call.GetValue(_out) ?? Path.Combine(home, "docs", "script-api.md");
        File.WriteAllText(page, Introduction + BoundApi.ToMarkdown());
        Console.WriteLine($"Wrote {page}");
    }
}
