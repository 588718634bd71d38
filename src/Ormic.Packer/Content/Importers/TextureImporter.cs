/*
 * Decodes pictures into texture items, with settings read from a file beside them. Import fills
 * gaps in the settings for UI pictures and passes them to Decode, which a model's textures also
 * use, with a callback for their samplers. Decode takes its pixels from ReadPixels and turns the
 * rows over. MapImporter calls ReadPixels directly and shares the settings' extension and JSON
 * options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;
using SkiaSharp;

namespace Ormic.Packer.Content;

/// <summary>Decodes pictures. A picture's settings stand beside it, as JSON in a file with one more extension.</summary>
internal sealed class TextureImporter : IImporter
{
    public const string SettingsExtension = ".import";

    /// <summary>
    /// Lenient about comments, commas and case, but an unknown name or a number in place of an
    /// enum's name is an error, so a misspelt setting is not silently ignored.
    /// </summary>
    public static readonly JsonSerializerOptions HandWritten = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public IReadOnlyList<string> Extensions { get; } = [".png", ".jpg", ".jpeg"];

    public IEnumerable<BundleItem> Import(SourceFile file, string path)
    {
        // For "Shop.png" this reads "Shop.png.import". The copied record keeps the game, so Fault
        // names the settings file and not the picture.
        var settings = ReadSettings(file with { Name = file.Name + SettingsExtension });
        // Only settings left open are filled in, so what the file says wins over the UI's
        // defaults.
        if (file.Area == ContentArea.UI)
            settings = settings with { Wrap = settings.Wrap ?? TextureWrap.Clamp, Mipmaps = settings.Mipmaps ?? false };
        return [Decode(path, file.ReadBytes(), settings)];
    }

    /// <param name="adjust">Sets what the settings cannot say, after them.</param>
    public static BundleItem Decode(string path, ReadOnlySpan<byte> picture, TextureSettings settings, Action<Texture>? adjust = null)
    {
        var (format, pixels) = ReadPixels(picture);
        var texture = new Texture(format.Width, format.Height, mipmaps: settings.Mipmaps ?? true)
        {
            Filter = settings.Filter ?? TextureFilter.Bilinear,
            Wrap = settings.Wrap ?? TextureWrap.Repeat,
        };
        adjust?.Invoke(texture);
        // The last row goes in first: in a picture of 4 rows, row 0 lands at 3 * RowBytes.
        // ConvertUv turns v over to match.
        for (var row = 0; row < format.Height; row++)
            pixels.AsSpan(row * format.RowBytes, format.RowBytes)
                .CopyTo(texture.Pixels[((format.Height - 1 - row) * format.RowBytes)..]);
        return Importers.Item<Texture>(path, texture.ToBytes());
    }

    /// <summary>Four bytes a pixel, the top row first.</summary>
    public static (SKImageInfo Format, byte[] Pixels) ReadPixels(ReadOnlySpan<byte> picture)
    {
        using var data = SKData.CreateCopy(picture);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("this is no PNG or JPEG picture.");
        // The codec converts to this layout whatever the picture holds, so callers can rely on the
        // order red, green, blue, alpha.
        var format = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The size is known from the codec before any pixels are decoded, so a picture that is too
        // large is refused before its buffer is made.
        if (Math.Max(format.Width, format.Height) > Texture.MaxSize)
            throw new InvalidDataException($"a picture's sides are at most {Texture.MaxSize} pixels long.");
        // Incomplete input is a failure too, so a picture that breaks off is not imported half
        // filled.
        if (codec.GetPixels(format, out var pixels) != SKCodecResult.Success)
            throw new InvalidDataException("the picture is damaged or cut short.");

        return (format, pixels);
    }

    /// <summary>
    /// A missing file, an empty object and a JSON null all give settings that are null throughout,
    /// which leaves the choice to Import and Decode.
    /// </summary>
    private static TextureSettings ReadSettings(SourceFile file)
    {
        try
        {
            var json = File.Exists(file.FullPath) ? File.ReadAllText(file.FullPath) : "{}";
            return JsonSerializer.Deserialize<TextureSettings>(json, HandWritten) ?? new();
        }
        catch (JsonException failure)
        {
            throw file.Fault(
                $"line {failure.LineNumber + 1}: {failure.Path} is wrong; the settings are filter, wrap and mipmaps.");
        }
    }
}
