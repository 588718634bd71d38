/*
 * Copies string lists between .NET and Java, one call per item and in order.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

/// <summary>Turns records into the SDK's Java objects, and back.</summary>
public static partial class ObjectHelper
{
    /// <summary>
    /// The size is read once, up front; a size of 0 gives an empty list.
    /// </summary>
    public static List<string?> UnWrapList(JavaObject javaList) =>
        [.. Enumerable.Range(0, javaList.Call<int>("size")).Select(index => javaList.Call<string?>("get", index))];

    internal static JavaObject WrapList(IEnumerable<string?> items)
    {
        var list = new JavaClass("java.util.ArrayList").New();
        foreach (var item in items)
            list.Call("add", item);
        return list;
    }
}
