namespace Ormic.Engine.Entities;

/// <summary>All the entities that have one set of components, packed without gaps.</summary>
internal sealed class Archetype(ComponentSet components)
{
    /// <summary>Kept so that a count which swings about a chunk's edge allocates nothing.</summary>
    private Chunk? _spare;

    public ComponentSet Components { get; } = components;

    public int[] Ids { get; } = components.Ids();

    /// <summary>All are full but the last, and none is empty.</summary>
    public List<Chunk> Chunks { get; } = [];

    /// <summary>Adds a row whose components are all zero.</summary>
    public (Chunk Chunk, int Row) Append(Entity entity)
    {
        if (Chunks is not [.., { Count: < Chunk.Capacity }])
        {
            Chunks.Add(_spare ?? new Chunk(this));
            _spare = null;
        }

        var chunk = Chunks[^1];
        chunk.Entities[chunk.Count] = entity;
        return (chunk, chunk.Count++);
    }

    /// <summary>Fills the row with the last entity, and returns that one.</summary>
    public Entity Remove(Chunk chunk, int row)
    {
        var last = Chunks[^1];
        var lastRow = --last.Count;
        last.CopyRow(lastRow, chunk, row);
        last.ClearRow(lastRow);
        if (lastRow == 0)
        {
            _spare = last;
            Chunks.RemoveAt(Chunks.Count - 1);
        }

        return chunk.Entities[row] = last.Entities[lastRow];
    }
}
