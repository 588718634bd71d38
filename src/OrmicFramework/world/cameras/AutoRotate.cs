using Ormic.Engine;

namespace OrmicFramework;

/// <summary>Turns its object about its own axes, in degrees a second of game time.</summary>
public sealed class AutoRotate : Component
{
    public float rotationSpeedX;
    public float rotationSpeedY = 90;
    public float rotationSpeedZ;

    private Quaternion rotation = Quaternion.Identity;

    /// <summary>Turns the object back to how it was made.</summary>
    public void Enable() => Transform.Rotation = rotation;

    protected override void OnCreate() => rotation = Transform.Rotation;

    protected override void OnFrame() => Transform.Rotate(new Vector3(rotationSpeedX, rotationSpeedY, rotationSpeedZ) * GameTime.Delta);
}
