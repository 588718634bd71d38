/*
 * Picks a reader by the file's extension and returns the map's bytes. FromText and FromPicture
 * give Build the grid's size and a test that tells whether the cell at a column and a row, counted
 * from the top, is open. Build reads the cell size and centre from a settings file beside the
 * source, turns the rows over and writes the graph.
 */
using System.Text.Json;
using Ormic.Engine.Paths;
using Ormic.Packer.Content;

namespace Ormic.Packer;

/// <summary>Makes a path map's bytes from a text grid or a picture, seen from above with +z at the top.</summary>
internal static class MapImporter
{
    /// <summary>A file of any other kind is taken to hold map bytes already.</summary>
    /// <exception cref="InvalidDataException">The source is wrong; the message names the file and the place.</exception>
    public static byte[] Import(string file)
    {
        try
        {
            return Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".txt" => FromText(file),
                ".png" => FromPicture(file),
                _ => File.ReadAllBytes(file),
            };
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException)
        {
            // Puts the source's name before the message. A failure to read the file, such as an
            // IOException, is not caught and passes on unchanged.
            throw new InvalidDataException($"{file}: {failure.Message}", failure);
        }
    }

    private static byte[] FromText(string file)
    {
        // Trimming the whole text drops blank lines at its end, and trimming each row removes the
        // '\r' of Windows line ends. An empty text still gives one empty row, which the next check
        // refuses.
        var rows = File.ReadAllText(file).TrimEnd().Split('\n').Select(row => row.TrimEnd()).ToArray();
        if (rows is [""])
            throw new InvalidDataException("the map has no cells.");

        foreach (var (index, row) in rows.Index())
        {
            if (row.AsSpan().IndexOfAnyExcept('.', '#') is >= 0 and var column)
                throw new InvalidDataException($"line {index + 1}, column {column + 1}: '{row[column]}' is neither '.' (open) nor '#' (blocked).");
            // A blank line between rows holds no wrong character, so it gets past the check above
            // and is refused here for its length.
            if (row.Length != rows[0].Length)
                throw new InvalidDataException($"line {index + 1} has {row.Length} cells, but the first has {rows[0].Length}.");
        }

        return Build(file, rows[0].Length, rows.Length, (x, row) => rows[row][x] == '.');
    }

    /// <summary>A pixel is open if it is light and opaque.</summary>
    private static byte[] FromPicture(string file)
    {
        var (format, pixels) = TextureImporter.ReadPixels(File.ReadAllBytes(file));
        // The sum test asks for an average of at least 128: (200, 100, 90) adds up to 390 and is
        // open, (255, 100, 20) to 375 and is blocked. An alpha below 128 blocks any colour.
        return Build(file, format.Width, format.Height, (x, row) =>
            pixels.AsSpan(row * format.RowBytes + 4 * x, 4) is [var red, var green, var blue, >= 128] && red + green + blue >= 3 * 128);
    }

    private static byte[] Build(string file, int width, int depth, Func<int, int, bool> isOpen)
    {
        var settings = ReadSettings(file + TextureImporter.SettingsExtension);
        var center = settings.Center switch
        {
            null => Vector3.Zero,
            [var x, var y, var z] => new Vector3(x, y, z),
            _ => throw new InvalidDataException("the setting center must be three numbers."),
        };
        var layout = new GridLayout(width, depth, settings.CellSize, center);
        // Cells are numbered along x from the bottom row up, while sources count rows from the
        // top. In a grid 3 wide and 2 deep, cell 0 reads column 0 of row 1, and cell 4 reads
        // column 1 of row 0.
        bool[] walkable = [.. Enumerable.Range(0, layout.CellCount).Select(cell => isOpen(cell % width, depth - 1 - cell / width))];
        return new GridGraph(layout, walkable).ToBytes();
    }

    private static MapSettings ReadSettings(string file)
    {
        try
        {
            return (File.Exists(file) ? JsonSerializer.Deserialize<MapSettings>(File.ReadAllText(file), TextureImporter.HandWritten) : null) ?? new();
        }
        catch (JsonException failure)
        {
            // Import does not catch a JsonException, so it is turned into a kind that it does; the
            // message names the settings file, and Import adds the map's own name.
            throw new InvalidDataException(
                $"line {failure.LineNumber + 1} of {Path.GetFileName(file)}: {failure.Path} is wrong; the settings are cellSize and center.");
        }
    }
}
