namespace Ormic.Engine.Assets;

/// <summary>Which bundles must be open before the assets of another are loaded.</summary>
[AssetKind("manifest")]
public sealed class BundleManifest : Asset
{
    /// <summary>By bundle name, the bundles that it refers to directly.</summary>
    public Dictionary<string, string[]> Dependencies { get; set; } = [];

    /// <summary>The direct and indirect dependencies, each once and after those that it needs itself.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        var seen = new HashSet<string>();
        var ordered = new List<string>();
        Visit(bundle);
        return [.. ordered];

        void Visit(string name)
        {
            foreach (var dependency in Dependencies.GetValueOrDefault(name) ?? [])
            {
                if (!seen.Add(dependency))
                    continue;

                Visit(dependency);
                ordered.Add(dependency);
            }
        }
    }
}
