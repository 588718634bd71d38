using System.Reflection;

namespace Ormic.Engine.Assets;

/// <summary>The source files that the engine and the framework carry inside their assemblies.</summary>
public static class ShippedResources
{
    private const string Folder = "Resources/";

    /// <summary>Each file's name below the <c>Resources</c> folder, and how to read it.</summary>
    public static IEnumerable<(string File, Func<byte[]> Read)> Files =>
        from assembly in ContentTypes.Current.Assemblies
        from name in assembly.GetManifestResourceNames()
        where name.StartsWith(Folder, StringComparison.Ordinal)
        select (name[Folder.Length..].Replace('\\', '/'), (Func<byte[]>)(() => Read(assembly, name)));

    private static byte[] Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
