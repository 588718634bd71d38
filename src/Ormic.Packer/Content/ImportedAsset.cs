using Ormic.Engine.Assets;

namespace Ormic.Packer.Content;

/// <summary>An asset of the game, checked, with the game's assets that it refers to.</summary>
internal sealed class ImportedAsset(SourceFile file, BundleItem item)
{
    public SourceFile File => file;

    public BundleItem Item => item;

    public string Path => item.Path;

    public AssetRecipe Recipe { get; } = AssetRecipe.Parse(item.Kind, item.Path, item.Data);

    public List<(ImportedAsset Target, string Place)> Needs { get; } = [];

    /// <summary>The path of the file's main asset; this one's own, unless it is a part of a model.</summary>
    public string MainPath => Path.Split('#')[0];
}
