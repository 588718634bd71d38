using SkiaSharp;

namespace Ormic.Tests.Harness;

/// <summary>A screenshot under test. Its points run from (0, 0) at the top left to (1, 1), whatever its size.</summary>
public sealed class Picture
{
    private readonly SKColor[] _pixels;

    internal Picture(int width, int height, SKColor[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }

    public int Height { get; }

    public IEnumerable<Color> Colors => _pixels.Select(ToColor);

    public static Picture Load(string path)
    {
        using var bitmap = SKBitmap.Decode(File.ReadAllBytes(path));
        return new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>What the game's script saved with <c>shot(name)</c>.</summary>
    public static Picture Of(TestGame game, string name)
    {
        var bytes = File.ReadAllBytes(Path.Join(game.Data, $"{name}.shot"));
        var width = BitConverter.ToInt32(bytes);
        var rows = bytes.Skip(sizeof(int)).Chunk(4).Select(pixel => new SKColor(pixel[0], pixel[1], pixel[2])).Chunk(width).ToList();
        return new Picture(width, rows.Count, [.. Enumerable.Reverse(rows).SelectMany(row => row)]);
    }

    public static bool AreAlike(Color one, Color other, float tolerance = 0.08f) =>
        Vector3.LessThanOrEqualAll(Vector4.Abs(one.ToVector() - other.ToVector()).AsVector3(), new Vector3(tolerance));

    public Color At(double x, double y) =>
        ToColor(_pixels[Math.Min((int)(y * Height), Height - 1) * Width + Math.Min((int)(x * Width), Width - 1)]);

    /// <summary>Each pixel becomes the mean of a square of that side.</summary>
    public Picture Shrunk(int side)
    {
        var (width, height) = (Width / side, Height / side);
        return new Picture(width, height, [.. Enumerable.Range(0, width * height).Select(i => Mean(i % width * side, i / width * side))]);

        SKColor Mean(int x, int y)
        {
            var sum = Enumerable.Range(0, side * side)
                .Aggregate(Vector4.Zero, (total, i) => total + ToColor(_pixels[(y + i / side) * Width + x + i % side]).ToVector());
            return (SKColor)new SKColorF(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W);
        }
    }

    /// <summary>The share of the pixels, from 0 to 1, that are about that colour.</summary>
    public double ShareOf(Color color, float tolerance = 0.08f) =>
        (double)Colors.Count(pixel => AreAlike(pixel, color, tolerance)) / _pixels.Length;

    /// <summary>The share of the pixels that differ from the other picture's.</summary>
    public double DifferenceFrom(Picture other, float tolerance = 0.08f) => (Width, Height) != (other.Width, other.Height)
        ? 1
        : (double)Colors.Zip(other.Colors).Count(pair => !AreAlike(pair.First, pair.Second, tolerance)) / _pixels.Length;

    public void AssertColor(double x, double y, Color expected, float tolerance = 0.08f)
    {
        if (!AreAlike(At(x, y), expected, tolerance))
            Assert.Fail($"At ({x}, {y}) there is {At(x, y)}, not {expected}; see {Save($"color-{Guid.NewGuid():N}")}.");
    }

    /// <summary>
    /// Compares with tests/Ormic.Tests/Pictures/NAME.png; at most <paramref name="share"/> of the pixels may differ.
    /// A failure leaves the expected, actual and difference images in artifacts/pictures. With ORMIC_ACCEPT_PICTURES
    /// set, this picture becomes the expected one: look at it before you commit it.
    /// </summary>
    public void AssertMatches(string name, double share = 0.005, float tolerance = 0.05f)
    {
        var path = Repository.PathOf($"tests/Ormic.Tests/Pictures/{name}.png");
        if (Environment.GetEnvironmentVariable("ORMIC_ACCEPT_PICTURES") is { Length: > 0 })
            SaveAs(path);
        if (!File.Exists(path))
            Assert.Fail($"There is no {path}. If {Save($"{name}.actual")} is right, run with ORMIC_ACCEPT_PICTURES=1.");

        var expected = Load(path);
        var differing = DifferenceFrom(expected, tolerance);
        if (differing <= share)
            return;

        var marks = _pixels.Select((pixel, i) =>
            AreAlike(ToColor(pixel), ToColor(expected._pixels.ElementAtOrDefault(i)), tolerance) ? SKColors.Black : SKColors.Red);
        new Picture(Width, Height, [.. marks]).Save($"{name}.difference");
        expected.Save($"{name}.expected");
        Assert.Fail($"{differing:P1} of the picture {name} differs; see {Save($"{name}.actual")} and the files beside it.");
    }

    /// <summary>Writes artifacts/pictures/NAME.png, and returns its path.</summary>
    public string Save(string name) => SaveAs(Repository.PathOf($"artifacts/pictures/{name}.png"));

    private static Color ToColor(SKColor pixel) => new(pixel.Red / 255f, pixel.Green / 255f, pixel.Blue / 255f);

    private string SaveAs(string path)
    {
        using var bitmap = new SKBitmap(Width, Height, isOpaque: true) { Pixels = _pixels };
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }
}
