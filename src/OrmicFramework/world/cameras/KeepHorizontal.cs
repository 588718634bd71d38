using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Holds a sprite's rotation in the world, however its parents turn.</summary>
public sealed class KeepHorizontal : Component
{
    /// <summary>In degrees.</summary>
    public Vector3 cacheV3 = new(0, 180, 0);

    protected override void OnEnable() => GetComponent<SpriteRenderer>()?.Enabled = true;

    protected override void OnLateFrame() => Transform.EulerAngles = cacheV3;
}
