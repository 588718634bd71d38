namespace Ormic.Engine.Physics;

/// <summary>
/// A component that hears, after each fixed step, of the overlaps of its object's colliders in which one side is a
/// trigger. Every enter is followed by a leave, also when the other collider was disabled or destroyed.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerLeave(Collider other);
}
