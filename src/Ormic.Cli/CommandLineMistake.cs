/*
 * Turns the parser's result into one sentence about what the user got wrong. Find gathers
 * candidates from the unmatched tokens, from options taken for arguments and, through Describe,
 * from the parser's errors. Each carries its place, an index into the tokens as typed, and the
 * lowest place wins. Something left out has no token, so it gets the count of tokens as its place
 * and yields to a mistake in what was typed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ormic.Cli;

/// <summary>
/// The first mistake of a command line, told as its user typed it: the parser speaks of its own types, and blames a
/// mistyped option's value rather than the option.
/// </summary>
internal static class CommandLineMistake
{
    /// <summary>
    /// Returns null when there is no mistake to tell.
    /// </summary>
    public static string? Find(ParseResult call)
    {
        var tokens = call.Tokens;
        var mistakes = new List<(int Place, string Words)>();
        foreach (var stray in call.UnmatchedTokens)
            mistakes.Add((PlaceOf(tokens, stray), Stray(call.CommandResult.Command, stray)));

        // An unknown option before a command's optional argument is taken for that argument.
        foreach (var argument in call.CommandResult.Children.OfType<ArgumentResult>())
        {
            // Looks only at an argument's first token, and only for a leading dash.
            if (argument.Tokens is [{ Value: ['-', ..] } token, ..])
                mistakes.Add((PlaceOf(tokens, token), Stray(call.CommandResult.Command, token.Value)));
        }

        foreach (var error in call.Errors)
        {
            if (Describe(error, call) is { } mistake)
                mistakes.Add(mistake);
        }

        // On equal places MinBy keeps the first added, so a stray token is preferred to a parser
        // error about the same token. With three tokens, a stray at place 1 beats a missing
        // argument at place 3.
        return mistakes.Count == 0 ? null : mistakes.MinBy(mistake => mistake.Place).Words;
    }

    /// <summary>
    /// The order of the arms matters. A repeated option also has values, so it must be caught
    /// before the arms that would report its first value as refused; the arm for an option without
    /// a value comes after those. Null means that Find has already listed the unmatched tokens. The
    /// last arm falls back on the parser's own message.
    /// </summary>
    private static (int, string)? Describe(ParseError error, ParseResult call) => error.SymbolResult switch
    {
        // The parser takes the values of both for one list of two, and then blames the first value.
        OptionResult { IdentifierTokenCount: > 1 } option when option.Option.Arity.MaximumNumberOfValues == 1 =>
            Repeated(call.Tokens, option),
        ArgumentResult { Parent: OptionResult { IdentifierTokenCount: > 1 } option }
            when option.Option.Arity.MaximumNumberOfValues == 1 => Repeated(call.Tokens, option),
        OptionResult { Tokens: [var value, ..] } option => (PlaceOf(call.Tokens, value), Refused(option.Option, value)),
        ArgumentResult { Parent: OptionResult option, Tokens: [var value, ..] } =>
            (PlaceOf(call.Tokens, value), Refused(option.Option, value)),
        OptionResult { Option: var option, IdentifierToken: { } name } =>
            (PlaceOf(call.Tokens, name), $"{option.Name} takes {Kind(option.ValueType)}"),
        ArgumentResult { Parent: CommandResult verb, Tokens.Count: 0, Argument: var missing } =>
            (call.Tokens.Count, $"{verb.Command.Name} needs {missing.Name}"),
        _ when Missing(call.CommandResult) is { } missing =>
            (call.Tokens.Count, $"{call.CommandResult.Command.Name} needs {missing}"),

        // What is left over is told apart by the caller.
        CommandResult when call.UnmatchedTokens.Count > 0 => null,
        _ => (call.Tokens.Count, error.Message.TrimEnd('.')),
    };

    /// <summary>The verbs of the program, as a sentence names them.</summary>
    public static string VerbsOf(Command program) => program.Subcommands.Select(verb => verb.Name).ToList() switch
    {
        [.. var most, var last] when most.Count > 0 => $"{string.Join(", ", most)} and {last}",
        var one => string.Join("", one),
    };

    private static (int, string) Repeated(IReadOnlyList<Token> tokens, OptionResult option)
    {
        // Finds the second time the option was typed, by name or alias: in "serve --port 1 --port
        // 2" that is place 3. With fewer than two matches the place is 0.
        var second = tokens.Select((token, place) => (token, place))
            .Where(pair => pair.token.Type == TokenType.Option
                && (pair.token.Value == option.Option.Name || option.Option.Aliases.Contains(pair.token.Value)))
            .Select(pair => pair.place)
            .ElementAtOrDefault(1);
        var times = option.IdentifierTokenCount == 2 ? "twice" : $"{option.IdentifierTokenCount} times";
        return (second, $"{option.Option.Name} was given {times}; it takes one value");
    }

    private static string Refused(Option option, Token value) =>
        $"{option.Name} takes {Kind(option.ValueType)}, not '{value.Value}'";

    /// <summary>The first argument or required option that was left out.</summary>
    private static string? Missing(CommandResult verb) =>
        verb.Command.Arguments.FirstOrDefault(argument =>
            argument.Arity.MinimumNumberOfValues > 0 && verb.GetResult(argument) is not { Tokens.Count: > 0 })?.Name ??
        verb.Command.Options.FirstOrDefault(option =>
            option.Required && verb.GetResult(option) is null or { IdentifierToken: null })?.Name;

    /// <summary>
    /// A command without parents is the program itself, so its stray words are meant as verbs. In
    /// each pair the arm for a leading dash must come before the general one.
    /// </summary>
    private static string Stray(Command verb, string token) => (verb.Parents.Any(), token) switch
    {
        (false, ['-', ..]) => $"./ormic has no option {token}; options follow a verb, which ./ormic --help lists",
        (false, _) => $"there is no verb {token}; the verbs are {VerbsOf(verb)}",
        (true, ['-', ..]) => $"{verb.Name} has no option {token}; ./ormic {verb.Name} --help lists them",
        _ => $"{verb.Name} takes no more than {string.Join(" and ", verb.Arguments.Select(argument => argument.Name))}" +
            $", not also '{token}'",
    };

    /// <summary>
    /// Nullable types are unwrapped first, so an option of int? is also said to take a whole
    /// number.
    /// </summary>
    private static string Kind(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var integer when integer == typeof(int) => "a whole number",
        var real when real == typeof(double) => "a number",
        _ => "a value",
    };

    private static int PlaceOf(IReadOnlyList<Token> tokens, Token token)
    {
        // The token object is looked for before its text, since the same text can be typed twice:
        // in "verb --a x --b x" the second x is at place 4, but a search by text would stop at 2.
        for (var place = 0; place < tokens.Count; place++)
        {
            if (ReferenceEquals(tokens[place], token))
                return place;
        }

        return PlaceOf(tokens, token.Value);
    }

    private static int PlaceOf(IReadOnlyList<Token> tokens, string value)
    {
        for (var place = 0; place < tokens.Count; place++)
        {
            if (tokens[place].Value == value)
                return place;
        }

        // Text that is not found ranks after each typed token, level with things left out.
        return tokens.Count;
    }
}
