namespace Ormic.Engine.Entities;

/// <summary>
/// Records made of plain components, for things too many to be scene objects, and the systems that work on them.
/// For the main thread; each operation first waits for the jobs that it could disturb.
/// </summary>
public sealed partial class EntityWorld : IDisposable
{
    private readonly Dictionary<Type, EntitySystem> _systems = [];
    private EntityRenderer? _renderer;

    /// <param name="name">For people.</param>
    /// <param name="workers">The threads that run jobs, the main thread included.</param>
    public EntityWorld(string name, int workers) => (Name, Jobs) = (name, new JobQueue(Archetypes, workers));

    /// <summary>Null until <see cref="InitializeDefault"/>.</summary>
    public static EntityWorld? Default => EngineLoop.FindService<EntityWorld>();

    public string Name { get; }

    public int SystemCount => _systems.Count;

    internal List<Archetype> Archetypes { get; } = [];

    internal JobQueue Jobs { get; }

    /// <summary>Makes the default world. One that exists stays as it is, since the open scenes hold its entities.</summary>
    public static EntityWorld InitializeDefault(string name) =>
        Default ?? EngineLoop.Current.Provide(new EntityWorld(name, App.Setting("entities.workers", Environment.ProcessorCount)));

    public T GetOrCreateSystem<T>() where T : EntitySystem, new()
    {
        if (!_systems.TryGetValue(typeof(T), out var system))
            system = _systems[typeof(T)] = new T { World = this };
        return (T)system;
    }

    public void DestroySystem(EntitySystem system)
    {
        Jobs.Complete();
        system.Enabled = false;
        if (_systems.GetValueOrDefault(system.GetType()) == system)
            _systems.Remove(system.GetType());
    }

    public void Dispose()
    {
        Jobs.Dispose();
        EngineObject.DestroyNow(_renderer?.Owner);
    }

    private Archetype ArchetypeOf(ComponentSet components)
    {
        foreach (var archetype in Archetypes)
        {
            if (archetype.Components == components)
                return archetype;
        }

        if (components.Contains(ComponentSet.Of<MeshInstance>()) && _renderer == null)
            _renderer = EntityRenderer.Create(this);
        Archetypes.Add(new Archetype(components));
        return Archetypes[^1];
    }
}
