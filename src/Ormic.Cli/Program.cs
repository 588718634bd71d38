/*
 * Declares the verbs, parses the arguments and turns the outcome into the exit status. A verb's
 * own status passes through, while usage mistakes and file errors from anywhere below end in the
 * one `catch`, as a single line and status 2. Other exceptions are left to the runtime.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Ormic.Cli;

// Named as users call it: the help would otherwise show the assembly's name.
var verbs = new Command("./ormic", "Ormic: plays, packs, publishes and serves Lua-scripted games.")
{
    new HelpOption(),
    new PlayVerb(),
    new PackVerb(),
    new PublishVerb(),
    new ServeVerb(),
    new DocsVerb(),
    new ScriptVerb("test", "Checks the format and runs the tests: all of them, or those whose names hold a word."),
    new ScriptVerb("bench", "Prints each figure beside its target: of all benchmarks, or of those whose names hold a word."),
    new ScriptVerb("format", "Formats the sources as the tests expect them.", takesWords: false),
};

var call = verbs.Parse(args);
try
{
    if (args.Length == 0)
        throw new UsageException($"name a verb: {CommandLineMistake.VerbsOf(verbs)}; --help says more");

    // The library's own exception handler is off so that failures reach the `catch` below, and its
    // termination handling is off so that signals are left to the verbs.
    return CommandLineMistake.Find(call) is { } mistake
        ? throw new UsageException(mistake)
        : call.Invoke(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (Exception failure)
    when (failure is UsageException or IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"ormic: {failure.Message.ReplaceLineEndings(" ")}");
    return 2;
}
