/*
 * Scans the loaded content assemblies once and keeps their concrete types and asset kinds as a
 * snapshot. Current hands out that snapshot until another content assembly is loaded, which it
 * notices by comparing the static load counter with the count that the snapshot noted. A snapshot
 * is not changed after it is built, so threads can share it.
 */
using System.Reflection;

namespace Ormic.Engine.Assets;

/// <summary>
/// What the loaded <see cref="ContentAssemblyAttribute"/> assemblies offer to content. Safe on any thread.
/// </summary>
internal sealed class ContentTypes
{
    private static ContentTypes? s_current;
    private static int s_assemblyLoads;

    /// <summary>
    /// Initialisers run before the constructor's body, so an assembly loaded during the scan leaves
    /// this count behind, and the next use of Current scans again.
    /// </summary>
    private readonly int _assemblyLoads = Volatile.Read(ref s_assemblyLoads);
    private readonly ILookup<string, Type> _byName;

    static ContentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
    {
        if (HoldsContent(loaded.LoadedAssembly))
            Interlocked.Increment(ref s_assemblyLoads);
    };

    private ContentTypes()
    {
        Assemblies = [.. AppDomain.CurrentDomain.GetAssemblies().Where(HoldsContent)];
        var types = Assemblies.SelectMany(assembly => assembly.GetTypes()).Where(type => !type.IsAbstract).ToList();
        _byName = types.ToLookup(type => type.Name);
        var assetTypes = types.Where(type => type.IsSubclassOf(typeof(Asset)));
        Kinds = [AssetKind.Template, .. assetTypes.Select(AssetKind.Declared).OfType<AssetKind>()];
    }

    /// <summary>
    /// Two threads may both find the snapshot stale and both build one; each gets a complete
    /// snapshot, and the last one stored is kept.
    /// </summary>
    public static ContentTypes Current =>
        s_current is { } known && known._assemblyLoads == Volatile.Read(ref s_assemblyLoads) ? known : s_current = new();

    public Assembly[] Assemblies { get; }

    public AssetKind[] Kinds { get; }

    /// <summary>The concrete types of that simple or full name that fit <paramref name="expected"/>.</summary>
    public Type[] Named(string name, Type expected) =>
    [
        .. _byName[name[(name.LastIndexOf('.') + 1)..]]
            .Where(type => type.IsAssignableTo(expected) && (type.Name == name || type.FullName == name)),
    ];

    /// <summary>
    /// An assembly without a name yields null here, which is not equal to false, so it is left out.
    /// </summary>
    private static bool HoldsContent(Assembly assembly) =>
        !assembly.IsDynamic && assembly.GetName().Name?.StartsWith("System.", StringComparison.Ordinal) == false
        && assembly.IsDefined(typeof(ContentAssemblyAttribute));
}
