using System.CommandLine;

namespace Ormic.Cli;

/// <summary>
/// A verb that the <c>./ormic</c> script runs before this program starts, since it has to build another one first.
/// It is listed here so that the help names every verb.
/// </summary>
internal sealed class ScriptVerb : Command
{
    public ScriptVerb(string name, string description, bool takesWords = true)
        : base(name, description)
    {
        if (takesWords)
        {
            Arguments.Add(new Argument<string[]>("WORD")
            {
                Description = "Keeps only those whose names hold one of the words, in any case.",
                Arity = ArgumentArity.ZeroOrMore,
            });
        }

        SetAction(Refuse);
    }

    private void Refuse(ParseResult call) =>
        throw new UsageException($"{Name} is run by the ./ormic script itself: ./ormic {Name}");
}
