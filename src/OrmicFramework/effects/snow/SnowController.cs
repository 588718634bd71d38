using System.Collections;
using Ormic.Engine.Entities;
using Ormic.Engine.Physics;
using OrmicFramework;

/// <summary>Runs a scene's snow, on devices that have an entity world and while the renderer's global switch is on.</summary>
public sealed class SnowController : Component
{
    /// <summary>The controller that started last.</summary>
    public static SnowController? Instance;

    /// <summary>Scenes may set it; the simulation does not use it.</summary>
    public BoxCollider? collider;

    private bool IsInit;
    private SpawnSnowSystem? _spawn;

    /// <summary>In the order of a frame.</summary>
    private EntitySystem[] _systems = [];

    public bool isEnable { get; private set; }

    public bool IsDestroy { get; private set; }

    protected override void OnStart() => (Instance, isEnable) = (this, true);

    protected override void OnEnable() => isEnable = true;

    protected override void OnFrame()
    {
        if (CustomRender.Instance is not { IsRenderOtherTexture: true })
        {
            // The spawners stay, so that the snow comes back with the switch.
            _spawn?.DestroySnowEntities();
            return;
        }

        if (!IsInit)
        {
            IsInit = true;
            StartRoutine(InitSystem());
        }

        foreach (var system in _systems)
            system.Update();
    }

    protected override void OnDisable()
    {
        isEnable = false;
        _spawn?.DestroySnowEntities();
    }

    protected override void OnDestroy()
    {
        IsDestroy = true;
        _spawn?.DestroyEntities();
        foreach (var system in _systems)
            system.World.DestroySystem(system);
    }

    private IEnumerator InitSystem()
    {
        var world = EntityWorld.Default ?? throw new InvalidOperationException($"{this} needs the default entity world, which this device lacks.");
        _systems =
        [
            _spawn = world.GetOrCreateSystem<SpawnSnowSystem>(),
            world.GetOrCreateSystem<WindSystem>(),
            world.GetOrCreateSystem<RotationSystem>(),
            world.GetOrCreateSystem<MoveSystem>(),
            world.GetOrCreateSystem<LifeSystem>(),
            world.GetOrCreateSystem<DestroySystem>(),
        ];
        foreach (var system in _systems)
            system.Enabled = true;
        yield break;
    }
}
