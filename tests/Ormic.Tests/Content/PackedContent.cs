using System.Text;
using Ormic.Engine.Assets;
using Ormic.Packer;
using SkiaSharp;

namespace Ormic.Tests.Content;

/// <summary>A game's sources, built for a test that loads them in this process.</summary>
internal sealed class PackedContent : IDisposable
{
    public PackedContent(params (string Name, string Text)[] files)
    {
        Folder.Write("Lua/GlobalManager.lua", "");
        foreach (var (name, text) in files)
            Folder.Write(name, Encoding.UTF8.GetBytes(text));
    }

    public TempFolder Folder { get; } = new();

    /// <summary>One pixel wide: red above a half-transparent blue.</summary>
    public static byte[] Picture(SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, SKColors.Red);
        bitmap.SetPixel(0, 1, SKColors.Blue.WithAlpha(128));
        return bitmap.Encode(format, 100).ToArray();
    }

    public BuiltGame Build() => BuiltGame.Build(new GameFolder(Folder.Path));

    /// <summary>Gives the engine the built-in resources, and returns how to open a bundle by its content path.</summary>
    public Func<string, ContentBundle> InstallIn(TestEngine engine)
    {
        var built = Build();
        foreach (var (name, bytes) in built.PackageFiles)
            engine.Package.Write(name, bytes);
        return name => ContentBundle.Open(engine.Data.Write(name, built.Content[name]))!;
    }

    public void Dispose() => Folder.Dispose();
}
