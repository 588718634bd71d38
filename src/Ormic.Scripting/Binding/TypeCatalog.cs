using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>The types that <c>Native</c> names, and the extension methods that apply to them.</summary>
internal sealed class TypeCatalog(IReadOnlyList<Assembly> assemblies)
{
    private const int MostTypeParameters = 4;

    // Raw memory, and threads on which a script's function could only fail with nobody to catch it.
    private static readonly string[] Withheld = ["System.Runtime.", "System.Threading."];

    private static readonly ConditionalWeakTable<Assembly, Contents> Scanned = [];

    // A facade that forwards to nearly all of the base library, and loads only the part that is asked for.
    private static readonly Lazy<Assembly> BaseLibrary = new(() => Assembly.Load("netstandard"));

    // Read from the facade's metadata, so that knowing the namespaces loads none of the assemblies behind them.
    private static readonly Lazy<HashSet<string>> BaseNamespaces = new(ReadBaseNamespaces);

    public Wrappers Wrappers { get; } = new(assemblies);

    /// <summary>A public type by its full name; for a generic one, its definition. Fewer type parameters win.</summary>
    public Type? Find(string name) =>
        Enumerable.Range(0, MostTypeParameters + 1)
            .Select(arity => Find(name, arity))
            .FirstOrDefault(type => type is not null);

    /// <summary>
    /// The generic type that takes <paramref name="arity"/> type arguments and has the name of <paramref name="type"/>,
    /// as <c>Nullable&lt;T&gt;</c> has the name of <c>Nullable</c>.
    /// </summary>
    public Type? GenericOf(Type type, int arity)
    {
        if (!type.IsNested && type.Namespace is { } space)
            return arity > 0 ? Find($"{space}.{TypeNames.Bare(type)}", arity) : null;
        return type.IsGenericTypeDefinition && type.GetGenericArguments().Length == arity ? type : null;
    }

    /// <summary>Whether a type that takes no type arguments shares its name with one that does.</summary>
    public bool HasGenericForms(Type type) =>
        !type.IsGenericTypeDefinition &&
        Enumerable.Range(1, MostTypeParameters).Any(arity => GenericOf(type, arity) is not null);

    /// <summary>Whether a namespace holds an offered type, directly or further down.</summary>
    public bool IsNamespace(string name) =>
        !IsWithheld(name + ".") &&
        (BaseNamespaces.Value.Contains(name) || assemblies.Any(assembly => Scan(assembly).Namespaces.Contains(name)));

    public IEnumerable<MethodInfo> Extensions(string name) =>
        assemblies.SelectMany(assembly => Scan(assembly).Extensions[name]);

    public IEnumerable<string> ExtensionNames =>
        assemblies.SelectMany(assembly => Scan(assembly).Extensions.Select(group => group.Key)).Distinct();

    private Type? Find(string name, int arity)
    {
        if (IsWithheld(name))
            return null;

        IEnumerable<Assembly> places = IsInBaseLibrary(name) ? [typeof(object).Assembly, BaseLibrary.Value] : assemblies;
        return places
            .Select(place => place.GetType(arity == 0 ? name : $"{name}`{arity}"))
            .Where(type => type != typeof(void))
            .FirstOrDefault(type => type is { IsVisible: true, HasElementType: false, IsByRefLike: false }
                && !type.IsDefined(typeof(LuaHiddenAttribute), inherit: false));
    }

    private static bool IsInBaseLibrary(string name) => name.StartsWith("System.", StringComparison.Ordinal);

    private static bool IsWithheld(string name) =>
        Withheld.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    private static void AddWithParents(HashSet<string> namespaces, string? name)
    {
        for (name ??= ""; name != "" && namespaces.Add(name);)
            name = name[..Math.Max(0, name.LastIndexOf('.'))];
    }

    private static HashSet<string> ReadBaseNamespaces()
    {
        HashSet<string> namespaces = [];
        foreach (var type in typeof(object).Assembly.GetExportedTypes())
            AddWithParents(namespaces, type.Namespace);

        using var file = File.OpenRead(BaseLibrary.Value.Location);
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        foreach (var handle in metadata.ExportedTypes)
        {
            var exported = metadata.GetExportedType(handle);
            if (exported.Implementation.Kind != HandleKind.ExportedType)
                AddWithParents(namespaces, metadata.GetString(exported.Namespace));
        }

        return namespaces;
    }

    private static Contents Scan(Assembly assembly) => Scanned.GetValue(assembly, static assembly =>
    {
        var types = assembly.GetExportedTypes();
        HashSet<string> namespaces = [];
        foreach (var type in types)
            AddWithParents(namespaces, type.Namespace);

        var extensions = types
            .Where(type => type is { IsAbstract: true, IsSealed: true } && type.IsDefined(typeof(ExtensionAttribute)))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)));
        return new(namespaces, extensions.ToLookup(method => method.Name));
    });

    private sealed record Contents(HashSet<string> Namespaces, ILookup<string, MethodInfo> Extensions);
}
