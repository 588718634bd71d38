using System.Runtime.CompilerServices;
using Ormic.Engine.Assets;
using OrmicFramework;

namespace Ormic.Packer.Content;

/// <summary>Says what each file of a game becomes.</summary>
internal static class Importers
{
    private static readonly IImporter[] All =
        [new TextureImporter(), new GltfImporter(), new ShaderImporter(), new SoundImporter()];

    /// <summary>Files that serve another: a model's buffers, a shader's includes, a picture's settings.</summary>
    private static readonly string[] Companions = [".bin", ".inc", TextureImporter.SettingsExtension];

    // Content can name the framework's components only once their assembly is loaded.
    static Importers() => RuntimeHelpers.RunModuleConstructor(typeof(Main).Module.ModuleHandle);

    public static IEnumerable<BundleItem> Import(SourceFile file)
    {
        var extension = Path.GetExtension(file.Name).ToLowerInvariant();
        if (Companions.Contains(extension))
            return [];
        if (file.Name.Contains('#'))
            throw new InvalidDataException("an asset's name cannot hold '#'.");
        if (Array.Find(All, importer => importer.Extensions.Contains(extension)) is { } importer)
            return importer.Import(file, file.AssetFile[..^extension.Length]);

        return AssetKind.OfFile(file.AssetFile) is var (kind, path)
            ? [new BundleItem(path, kind, file.ReadBytes())]
            : throw new InvalidDataException(
                $"no kind of asset is read from '{extension}' files; raw data ends in .bytes.");
    }

    public static BundleItem Item<T>(string path, byte[] data) where T : Asset => new(path, AssetKind.Of(typeof(T))!, data);
}
