namespace Ormic.Engine.Entities;

/// <summary>A chunk of entities, open only to the access that was declared. Row i of every span is one entity.</summary>
public readonly struct ChunkView
{
    private readonly Chunk _chunk;
    private readonly Access _access;

    internal ChunkView(Chunk chunk, Access access) => (_chunk, _access) = (chunk, access);

    public ReadOnlySpan<Entity> Entities => _chunk.Entities.AsSpan(0, _chunk.Count);

    public ReadOnlySpan<T> Read<T>() where T : struct => Open<T>(_access.All, "reading");

    public Span<T> Write<T>() where T : struct => Open<T>(_access.Writes, "writing");

    private Span<T> Open<T>(ComponentSet declared, string use) where T : struct => declared.Contains(ComponentSet.Of<T>())
        ? _chunk.Column<T>()
        : throw new InvalidOperationException($"{typeof(T).Name} was not declared for {use}.");
}
