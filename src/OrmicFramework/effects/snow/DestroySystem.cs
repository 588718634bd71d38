/*
 * Destroys the entities whose LifeTime has reached zero or less, once LifeSystem has counted it
 * down.
 */
using Ormic.Engine.Entities;

/// <summary>Removes the flakes whose life is over.</summary>
public sealed class DestroySystem : EntitySystem
{
    private EntityQuery Mortals => field ??= new EntityQuery(World, new Access(Reads: ComponentSet.Of<LifeTimeComponent>()));

    protected override void OnUpdate()
    {
        var chunks = Mortals.Chunks();
        for (var i = chunks.Length - 1; i >= 0; i--)
        {
            var lives = chunks[i].Read<LifeTimeComponent>();
            // Backwards, so that closing the gap of a removed row disturbs only rows already
            // visited.
            for (var row = lives.Length - 1; row >= 0; row--)
            {
                if (lives[row].LifeTime <= 0)
                    World.Destroy(chunks[i].Entities[row]);
            }
        }
    }
}
