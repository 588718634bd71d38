/*
 * Wraps a C# list in public methods with Java's names, which JavaMarshal.Methods finds by exact
 * spelling.
 */
namespace Ormic.Engine.Platform;

/// <summary>The Java side's "java.util.ArrayList".</summary>
public sealed class JavaList
{
    public List<object?> Items { get; init; } = [];

    public bool add(object? item)
    {
        Items.Add(item);
        return true;
    }

    public object? get(int index) => Items[index];

    public int size() => Items.Count;
}
