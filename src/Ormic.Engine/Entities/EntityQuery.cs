using System.Runtime.InteropServices;

namespace Ormic.Engine.Entities;

/// <summary>The entities that have every component of an access, templates aside. For the main thread.</summary>
public sealed class EntityQuery(EntityWorld world, Access access)
{
    private readonly List<ChunkView> _views = [];

    /// <summary>
    /// Waits for the jobs that the access conflicts with. The span holds until the next call. A walk that goes
    /// backwards, through the chunks and through their rows, may destroy the entity at hand.
    /// </summary>
    public ReadOnlySpan<ChunkView> Chunks()
    {
        world.Jobs.CompleteFor(access);
        _views.Clear();
        foreach (var archetype in world.Archetypes)
        {
            if (!Matches(archetype, access))
                continue;

            foreach (var chunk in archetype.Chunks)
                _views.Add(new ChunkView(chunk, access));
        }

        return CollectionsMarshal.AsSpan(_views);
    }

    public void DestroyAll()
    {
        var chunks = Chunks();
        for (var i = chunks.Length - 1; i >= 0; i--)
        {
            while (chunks[i].Entities is [.., var last])
                world.Destroy(last);
        }
    }

    internal static bool Matches(Archetype archetype, Access access) =>
        archetype.Components.Contains(access.All) && !archetype.Components.Contains(ComponentSet.Of<TemplateMark>());
}
