/*
 * Spawns or clears snow on each update, as the state of SnowController.Instance demands. IsDestroy
 * empties the world, a disabled controller loses its flakes, and otherwise each spawner adds
 * spawnNum flakes around the snow point. Without a controller, or without a snow point to spawn
 * at, no flakes are added. SetSnowEntity fills each new flake from one random sequence, whose
 * state carries over from frame to frame.
 */
using Ormic.Engine.Entities;

/// <summary>Makes each spawner's flakes about the camera's snow point. Every run draws the same numbers.</summary>
public sealed class SpawnSnowSystem : EntitySystem
{
    /// <summary>
    /// Covers what the wind, rotation, move and life systems access; a flake lacking one of these
    /// would drop out of that system.
    /// </summary>
    private static readonly ComponentSet Flake = ComponentSet.Of<MeshInstance>().And<Placement>().And<Orientation>()
        .And<UniformScale>().And<MoveComponent>().And<RotationComponent>().And<WindForceComponent>().And<LifeTimeComponent>();

    private Transform? _snowPoint;
    /// <summary>
    /// Must not be 0, from which the shifts and XORs in Draw would never get away.
    /// </summary>
    private uint _random = 15140699;

    private EntityQuery Spawners => field ??= new EntityQuery(World, new Access(Reads: ComponentSet.Of<SpawnSnowComponent>()));

    /// <summary>
    /// LifeTimeComponent alone marks a flake here, so spawners and templates survive
    /// DestroySnowEntities.
    /// </summary>
    private EntityQuery Flakes => field ??= new EntityQuery(World, new Access(Reads: ComponentSet.Of<LifeTimeComponent>()));

    /// <summary>Empties the world, spawners and all.</summary>
    public void DestroyEntities() => World.DestroyAll();

    public void DestroySnowEntities() => Flakes.DestroyAll();

    /// <summary>Gives a new flake its values. The order of the draws decides what a run looks like.</summary>
    public void SetSnowEntity(Entity snowEntity, Vector3 pos, in SpawnSnowComponent spawnSnowComponent)
    {
        ref readonly var spawner = ref spawnSnowComponent;
        World.Set(snowEntity, new Placement(Draw(pos + spawner.minSize, pos + spawner.maxSize)));
        var scale = Draw(spawner.minScale, spawner.maxScale);
        World.Set(snowEntity, new UniformScale(scale));
        World.Set(snowEntity, new RotationComponent { RotationDir = Draw(spawner.minRotation, spawner.maxRotation) });
        // With moveSpeed 2 and a cap of 3, scale 1 falls at 2, while scale 0.5 would reach 4 and
        // is held to 3. MinNumber also picks the cap if 0 / 0 yields NaN.
        World.Set(snowEntity, new MoveComponent
        {
            moveSpeed = float.MinNumber(spawner.moveSpeed / scale, spawner.maxMoveSpeed),
            moveDir = spawner.moveDir,
        });
        // realSpeed starts at 0, so the wind takes hold gradually. The scale serves as weight, so
        // larger flakes gain speed more slowly.
        World.Set(snowEntity, new WindForceComponent
        {
            windForce = Draw(spawner.minWindForce, spawner.maxWindForce),
            airResisFactor = spawner.airResisFactor,
            windDir = spawner.windDir,
            weight = scale,
        });
        World.Set(snowEntity, new LifeTimeComponent { LifeTime = Draw(spawner.minLife, spawner.maxLife) });
    }

    protected override void OnUpdate()
    {
        var controller = SnowController.Instance;
        if (controller == null)
            return;

        // Tested before isEnable, because a controller that is both destroyed and disabled must
        // lose its spawners too.
        if (controller.IsDestroy)
            DestroyEntities();
        else if (!controller.isEnable)
            DestroySnowEntities();
        else if (_snowPoint != null || (_snowPoint = SceneObject.Find("Main Camera/snowPoint")?.Transform) != null)
            Spawn(_snowPoint.Position);
    }

    private void Spawn(Vector3 pos)
    {
        foreach (var chunk in Spawners.Chunks())
        {
            foreach (ref readonly var spawner in chunk.Read<SpawnSnowComponent>())
            {
                for (var i = 0; i < spawner.spawnNum; i++)
                    SetSnowEntity(World.Instantiate(spawner.snowPrefab, Flake), pos, spawner);
            }
        }
    }

    private Vector3 Draw(Vector3 min, Vector3 max) => new(Draw(min.X, max.X), Draw(min.Y, max.Y), Draw(min.Z, max.Z));

    /// <summary>
    /// The top 23 bits fit a float exactly and give a fraction from 0 to just below 1; then the
    /// state advances. The first state gives 29571 / 8388608, about 0.0035, so a range of 10 to 20
    /// yields about 10.035.
    /// </summary>
    private float Draw(float min, float max)
    {
        var fraction = (_random >> 9) / (float)(1 << 23);
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return min + (max - min) * fraction;
    }
}
