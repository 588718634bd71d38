/*
 * Publishes a built game as a new version and reports how much of it changed. `Ship` runs once the
 * base class has checked the arguments.
 */
using Ormic.Packer;
using OrmicFramework;
using Spectre.Console;

namespace Ormic.Cli;

internal sealed class PublishVerb() : ShippingVerb(
    "publish", "Adds a version of a game to a content server's folder.", new("--to") { Description = "The server's folder." })
{
    protected override void Ship(BuiltGame game, int version, string destination)
    {
        // Redirected output gets no progress bar, just the summary. The bar is full at 1, so
        // `done` is taken as a fraction.
        var entries = Console.IsOutputRedirected
            ? Publisher.Publish(game, version, destination)
            : AnsiConsole.Progress().AutoClear(true).Start(bars =>
            {
                var bar = bars.AddTask($"Publishing version {version}", maxValue: 1);
                return Publisher.Publish(game, version, destination, done => bar.Value = done);
            });

        // Entries that carry this version's number count as new; the byte total covers those
        // alone.
        var changed = entries.Where(entry => entry.version == version).ToList();
        Console.WriteLine(
            $"Published {new ContentShelf(destination, game.Source.Channel).FolderOf(version)}: "
            + $"{changed.Count} of {entries.Count} files are new ({changed.Sum(entry => (long)entry.file_length):N0} bytes)");
    }
}
