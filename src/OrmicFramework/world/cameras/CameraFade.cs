using Ormic.Engine;
using Ormic.Engine.Tweening;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Glides its object to another's local position, in real time.</summary>
[LuaExport]
public sealed class CameraFade : Component
{
    /// <summary>For content to keep; a move takes the duration that it is given.</summary>
    public float duration = 0.5f;

    public bool runFade;

    public void StartFade(Transform? targetPos, float duration)
    {
        if (targetPos != null)
            Transform.TweenLocalPosition(targetPos.LocalPosition, duration).SetRealTime();
    }

    /// <summary>Completes every tween of the transform at once.</summary>
    public void Reset()
    {
        Tweens.Complete(Transform);
        runFade = false;
    }
}
