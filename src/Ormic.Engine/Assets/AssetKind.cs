using System.Reflection;

namespace Ormic.Engine.Assets;

/// <summary>
/// A kind of content: its name in bundles, the type that it loads as, and the files that it is read from.
/// </summary>
public sealed class AssetKind
{
    private AssetKind(string name, Type type, IReadOnlyList<string> extensions, Func<byte[], Asset>? read = null)
    {
        Name = name;
        Type = type;
        Read = read;
        Extensions = read is null ? [$".{name}.json"] : extensions;
    }

    /// <summary>An object tree, which loads as a dormant <see cref="SceneObject"/>.</summary>
    public static AssetKind Template { get; } = new("template", typeof(SceneObject), []);

    public string Name { get; }

    public Type Type { get; }

    public IReadOnlyList<string> Extensions { get; }

    internal string Folder { get; private init; } = "";

    /// <inheritdoc cref="AssetKindAttribute.CanBeTried"/>
    public bool CanBeTried { get; private init; }

    internal Func<byte[], Asset>? Read { get; }

    /// <summary>The kind that loads as <paramref name="type"/>, or null.</summary>
    public static AssetKind? Of(Type type) => Array.Find(ContentTypes.Current.Kinds, kind => kind.Type == type);

    public static AssetKind? Named(string name) => Array.Find(ContentTypes.Current.Kinds, kind => kind.Name == name);

    /// <summary>
    /// The kind that reads <paramref name="file"/> as it stands, and the file's name less that extension.
    /// </summary>
    public static (AssetKind Kind, string Path)? OfFile(string file)
    {
        (AssetKind Kind, string Path)? best = null;
        foreach (var kind in ContentTypes.Current.Kinds)
        {
            foreach (var extension in kind.Extensions)
            {
                var length = file.Length - extension.Length;
                if (file.EndsWith(extension, StringComparison.OrdinalIgnoreCase) && !(best?.Path.Length <= length))
                    best = (kind, file[..length]);
            }
        }

        return best;
    }

    /// <summary>The name of the asset at <paramref name="path"/>: its last part, or all below the kind's folder.</summary>
    internal string NameAt(string path) => Folder.Length > 0 && path.StartsWith(Folder, StringComparison.Ordinal)
        ? path[Folder.Length..]
        : path[(path.LastIndexOfAny(['/', '#']) + 1)..];

    internal static AssetKind? Declared(Type type)
    {
        if (type.GetCustomAttribute<AssetKindAttribute>() is not { } declared)
            return null;

        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var read = type.GetMethod(nameof(Read), flags, [typeof(byte[])])?.CreateDelegate<Func<byte[], Asset>>();
        return new AssetKind(declared.Name, type, declared.Extensions, read)
        {
            Folder = declared.Folder,
            CanBeTried = declared.CanBeTried,
        };
    }
}
