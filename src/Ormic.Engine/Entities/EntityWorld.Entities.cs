/*
 * Tracks where each entity's row lies and whether a handle is still current. A handle's index
 * picks a slot with chunk, row and version, while the archetypes' chunks hold the component data.
 * Create and Destroy change the rows, so they call Jobs.Complete first; Get and Set name just the
 * one component they touch. Removing a row can move another entity into it, so the slots must be
 * updated with each removal.
 */
namespace Ormic.Engine.Entities;

public sealed partial class EntityWorld
{
    private readonly List<Slot> _slots = [];
    private readonly Stack<int> _freeSlots = [];

    /// <summary>Templates included.</summary>
    public int EntityCount => _slots.Count - _freeSlots.Count;

    /// <summary>
    /// The cast turns a negative index into a large number, so one comparison checks both ends.
    /// </summary>
    public bool Exists(Entity entity) =>
        (uint)entity.Index < _slots.Count && _slots[entity.Index] is { Chunk: not null } slot && slot.Version == entity.Version;

    /// <summary>Makes an entity whose components are all zero.</summary>
    public Entity Create(ComponentSet components)
    {
        Jobs.Complete();
        if (!_freeSlots.TryPop(out var index))
        {
            index = _slots.Count;
            _slots.Add(default);
        }

        // A fresh slot has version 0, so its first entity gets 1. If slot 5 last held version 2,
        // its next entity is (5, 3), and the old handle fails Exists.
        var entity = new Entity(index, _slots[index].Version + 1);
        var (chunk, row) = ArchetypeOf(components).Append(entity);
        _slots[index] = new Slot(chunk, row, entity.Version);
        return entity;
    }

    /// <summary>Copies an entity. The copy is no template, and has those of <paramref name="added"/> that it lacked as zeros.</summary>
    public Entity Instantiate(Entity source, ComponentSet added = default)
    {
        var (chunk, row) = Locate(source);
        var copy = Create((chunk.Archetype.Components | added).Without<TemplateMark>());
        var (target, targetRow) = Locate(copy);
        chunk.CopyRow(row, target, targetRow);
        return copy;
    }

    public T Get<T>(Entity entity) where T : struct => Cell<T>(entity, new Access(Reads: ComponentSet.Of<T>()));

    public void Set<T>(Entity entity, in T value) where T : struct =>
        Cell<T>(entity, new Access(Writes: ComponentSet.Of<T>())) = value;

    /// <summary>Does nothing for an entity that is gone.</summary>
    public void Destroy(Entity entity)
    {
        if (!Exists(entity))
            return;

        Jobs.Complete();
        var (chunk, row) = Locate(entity);
        var moved = chunk.Archetype.Remove(chunk, row);
        // When the entity is itself the last row, moved is that same entity; the write after this
        // one must come second to leave its slot empty.
        _slots[moved.Index] = new Slot(chunk, row, moved.Version);
        _slots[entity.Index] = new Slot(null, 0, entity.Version);
        _freeSlots.Push(entity.Index);
    }

    /// <summary>Destroys every entity, templates included.</summary>
    public void DestroyAll()
    {
        foreach (var archetype in Archetypes)
        {
            // Taking the last row moves no other entity, and an emptied chunk leaves the list,
            // which ends the loop.
            while (archetype.Chunks is [.., var last])
                Destroy(last.Entities[last.Count - 1]);
        }
    }

    private ref T Cell<T>(Entity entity, Access access) where T : struct
    {
        Jobs.CompleteFor(access);
        var (chunk, row) = Locate(entity);
        return ref chunk.Column<T>()[row];
    }

    private (Chunk Chunk, int Row) Locate(Entity entity) => Exists(entity)
        ? (_slots[entity.Index].Chunk!, _slots[entity.Index].Row)
        : throw new ArgumentException($"{entity} does not exist in {Name}.", nameof(entity));

    private readonly record struct Slot(Chunk? Chunk, int Row, int Version);
}
