namespace Ormic.Engine.Assets;

/// <summary>Which bundles must be open before the assets of another are loaded.</summary>
[AssetKind("manifest")]
public sealed class BundleManifest : Asset
{
    /// <summary>By bundle name, the bundles that it refers to directly.</summary>
    public Dictionary<string, string[]> Dependencies { get; set; } = [];
}
