namespace Ormic.Engine.Entities;

/// <summary>A block of entities that have the same components, with one array for each component.</summary>
internal sealed class Chunk
{
    /// <summary>Few enough for a chunk to stay in a core's cache while one job after another runs on it.</summary>
    public const int Capacity = 1024;

    private readonly Array?[] _columns = new Array?[ComponentSet.Capacity];

    public Chunk(Archetype archetype)
    {
        Archetype = archetype;
        foreach (var id in archetype.Ids)
            _columns[id] = ComponentSet.MakeColumn(id, Capacity);
    }

    public Archetype Archetype { get; }

    public Entity[] Entities { get; } = new Entity[Capacity];

    public int Count { get; set; }

    public Span<T> Column<T>() where T : struct => _columns[ComponentSet.IdOf<T>()] is T[] column
        ? column.AsSpan(0, Count)
        : throw new InvalidOperationException($"The entity has no {typeof(T).Name}.");

    /// <summary>Copies the components that both chunks have.</summary>
    public void CopyRow(int row, Chunk target, int targetRow)
    {
        foreach (var id in Archetype.Ids)
        {
            if (target._columns[id] is { } column)
                Array.Copy(_columns[id]!, row, column, targetRow, 1);
        }
    }

    public void ClearRow(int row)
    {
        foreach (var id in Archetype.Ids)
            Array.Clear(_columns[id]!, row, 1);
    }
}
