namespace Ormic.Engine.Physics;

/// <summary>Where a moving shape first touches another, the other's normal there, and how far it had come.</summary>
internal readonly record struct Contact(Vector3 Point, Vector3 Normal, float Distance);
