/*
 * Accepts colliders whose layer is in the mask, and triggers only on request.
 */
namespace Ormic.Engine.Physics;

internal readonly record struct QueryFilter(int Mask, bool IncludeTriggers)
{
    public bool Accepts(Collider collider) =>
        Layers.Contains(Mask, collider.Owner.Layer) && (IncludeTriggers || !collider.IsTrigger);
}
