/*
 * Writes a built game into a package folder; the base class checks the arguments first, and a
 * failed build prints no success.
 */
using Ormic.Packer;

namespace Ormic.Cli;

internal sealed class PackVerb() : ShippingVerb(
    "pack", "Builds a game's folder into a package.", new("--out") { Description = "The package's folder." })
{
    protected override void Ship(BuiltGame game, int version, string destination)
    {
        PackageBuilder.Build(game, version, destination);
        Console.WriteLine($"Packed version {version} into {destination}");
    }
}
