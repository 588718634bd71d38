using Ormic.Engine.Entities;
using Ormic.Engine.Rendering;

/// <summary>A scene's source of snow: it becomes a spawner and a flake template in the default world, if there is one.</summary>
public sealed class SnowSpawner : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public SpawnSnowComponent Snow;

    private Entity _spawner;
    private Entity _template;

    protected override void OnStart()
    {
        if (EntityWorld.Default is not { } world)
            return;

        _template = world.Create(ComponentSet.Of<TemplateMark>().And<MeshInstance>());
        world.Set(_template, new MeshInstance(Mesh, Material));
        _spawner = world.Create(ComponentSet.Of<SpawnSnowComponent>());
        world.Set(_spawner, Snow with { snowPrefab = _template });
    }

    protected override void OnDestroy()
    {
        EntityWorld.Default?.Destroy(_spawner);
        EntityWorld.Default?.Destroy(_template);
    }
}
