/*
 * Holds what shipping verbs share: the game and version arguments, their checks and the build. A
 * derived verb passes in its destination option, which is made required here, and supplies `Ship`
 * for the writing.
 */
using System.CommandLine;
using Ormic.Packer;

namespace Ormic.Cli;

/// <summary>A verb that builds a game's folder and writes it somewhere as a numbered version.</summary>
internal abstract class ShippingVerb : Command
{
    private readonly Argument<string> _game = new("GAME") { Description = "The game's folder." };
    private readonly Option<int> _version = new("--version") { Description = "The content version.", Required = true };

    protected ShippingVerb(string name, string description, Option<string> destination)
        : base(name, description)
    {
        destination.Required = true;
        Arguments.Add(_game);
        Options.Add(_version);
        Options.Add(destination);
        SetAction(call =>
        {
            // Both checks come before the build, so a bad call is refused without its cost. The
            // second catches an empty text given on purpose, as in `--out ""`.
            if (call.GetValue(_version) < 1)
                throw new UsageException("--version takes a number from 1 up");
            if (string.IsNullOrEmpty(call.GetValue(destination)))
                throw new UsageException($"{destination.Name} takes a folder");

            var game = BuiltGame.Build(new GameFolder(call.GetRequiredValue(_game)));
            Ship(game, call.GetValue(_version), call.GetRequiredValue(destination));
        });
    }

    /// <summary>
    /// Called after a successful build, with a version of at least 1 and a destination that is not
    /// empty.
    /// </summary>
    protected abstract void Ship(BuiltGame game, int version, string destination);
}
