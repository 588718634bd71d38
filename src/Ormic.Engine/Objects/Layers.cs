namespace Ormic.Engine;

/// <summary>The names of the 32 layers. A mask has bit n set for layer n.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Everything = -1;

    private static readonly Dictionary<string, int> s_indices = new()
    {
        ["Default"] = 0,
        ["Water"] = 4,
        ["UI"] = 5,
        ["Actor"] = 8,
        ["Map"] = 9,
        ["Weapon"] = 10,
        ["UICamera"] = 11,
        ["Ground"] = 12,
        ["MapLayer"] = 13,
    };

    /// <summary>The layer of that name, or -1.</summary>
    public static int IndexOf(string name) => s_indices.GetValueOrDefault(name, -1);

    /// <summary>The name of that layer; empty when it has none.</summary>
    public static string NameOf(int layer) => s_indices.FirstOrDefault(entry => entry.Value == layer).Key ?? "";

    /// <summary>The mask of the named layers. An unknown name adds nothing.</summary>
    public static int MaskOf(params string[] names) =>
        names.Select(IndexOf).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | (1 << layer));

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
