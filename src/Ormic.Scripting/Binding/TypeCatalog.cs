using System.Reflection;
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

    public Wrappers Wrappers { get; } = new(assemblies);

    /// <summary>A public type by its full name; for a generic one, its definition.</summary>
    public Type? Find(string name)
    {
        if (Withheld.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
            return null;

        IEnumerable<Assembly> places = IsInBaseLibrary(name) ? [typeof(object).Assembly, BaseLibrary.Value] : assemblies;
        return Enumerable.Range(0, MostTypeParameters + 1)
            .SelectMany(arity => places.Select(place => place.GetType(arity == 0 ? name : $"{name}`{arity}")))
            .Where(type => type != typeof(void))
            .FirstOrDefault(type => type is { IsVisible: true, HasElementType: false, IsByRefLike: false }
                && !type.IsDefined(typeof(LuaHiddenAttribute), inherit: false));
    }

    public bool IsNamespace(string name) =>
        name == nameof(System) || IsInBaseLibrary(name) ||
        assemblies.Any(assembly => Scan(assembly).Namespaces.Contains(name));

    public IEnumerable<MethodInfo> Extensions(string name) =>
        assemblies.SelectMany(assembly => Scan(assembly).Extensions[name]);

    private static bool IsInBaseLibrary(string name) => name.StartsWith("System.", StringComparison.Ordinal);

    private static Contents Scan(Assembly assembly) => Scanned.GetValue(assembly, static assembly =>
    {
        var types = assembly.GetExportedTypes();
        HashSet<string> namespaces = [];
        foreach (var type in types)
        {
            for (var name = type.Namespace ?? ""; name != "" && namespaces.Add(name);)
                name = name[..Math.Max(0, name.LastIndexOf('.'))];
        }

        var extensions = types
            .Where(type => type is { IsAbstract: true, IsSealed: true } && type.IsDefined(typeof(ExtensionAttribute)))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)));
        return new(namespaces, extensions.ToLookup(method => method.Name));
    });

    private sealed record Contents(HashSet<string> Namespaces, ILookup<string, MethodInfo> Extensions);
}
