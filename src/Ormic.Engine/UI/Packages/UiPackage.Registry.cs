using Ormic.Engine.Assets;

namespace Ormic.Engine.UI;

public sealed partial class UiPackage
{
    private static List<UiPackage> Added => EngineLoop.Service<Registry>().Packages;

    /// <summary>Adds a package of the built-in resources, unless it is there already. Null, and logged, if there is none.</summary>
    public static UiPackage? Add(string path) => FindById(path) ?? Add(path, BuiltInResources.Load<UiDocument>(path), null);

    /// <summary>Adds a package of a bundle, in place of any other of that path. The bundle must stay open for its images.</summary>
    public static UiPackage? Add(string path, ContentBundle bundle) => Add(path, bundle.Load<UiDocument>(path), bundle);

    public static UiPackage? FindById(string id) => Added.Find(package => package.Id == id);

    public static UiPackage? Find(string name) => Added.FindLast(package => package.Name == name);

    /// <summary>Unloads the package's assets and forgets it. Its widgets live on.</summary>
    public static void Remove(string path)
    {
        if (FindById(path) is not { } package)
            return;

        Added.Remove(package);
        package.UnloadAssets();
    }

    public static void RemoveAll()
    {
        while (Added is [.., var last])
            Remove(last.Id);
    }

    /// <inheritdoc cref="Create(string)"/>
    public static Widget Create(string package, string component) => Require(package).Create(component);

    /// <summary>The package that "Package/name" means, or <paramref name="home"/> for a bare name.</summary>
    internal static UiPackage Resolve(UiPackage? home, string reference, out string name)
    {
        var slash = reference.IndexOf('/');
        name = reference[(slash + 1)..];
        return slash >= 0
            ? Require(reference[..slash])
            : home ?? throw new InvalidDataException($"'{reference}' must say its package, as in 'Package/{reference}'.");
    }

    private static UiPackage Require(string name) =>
        Find(name) ?? throw new InvalidDataException($"The UI package {name} has not been added.");

    private static UiPackage? Add(string path, UiDocument? document, ContentBundle? bundle)
    {
        if (document == null)
        {
            EngineLog.Error($"There is no UI package {path} in {bundle?.Name ?? "the built-in resources"}.");
            return null;
        }

        Added.RemoveAll(other => other.Id == path);
        var package = new UiPackage(path, document);
        package.ReloadAssets(bundle);
        Added.Add(package);
        return package;
    }

    private sealed class Registry
    {
        public List<UiPackage> Packages { get; } = [];
    }
}
