using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Moves a camera in widening circles for a moment of wall-clock time, and then puts it back.</summary>
public sealed class CameraShake : Component
{
    public float amplitudeX = 0.2f;
    public float amplitudeY = 0.4f;
    public float duration = 0.25f;

    /// <summary>The number of turns.</summary>
    public float shakeTime = 5;

    private Vector3 oldCameraPos;
    private DateTimeOffset startTime;
    private float range;
    private Transform? targetTrans;
    private bool enableShake;

    /// <summary>Shakes that camera, or else the main one.</summary>
    public void StartShake(Camera? targetCamera)
    {
        if ((targetCamera == null ? Camera.Main : targetCamera) is not { } camera)
            return;

        // A camera that is still shaking is not where it belongs, so its place must not be remembered anew.
        if (!enableShake || targetTrans != camera.Transform)
        {
            StopShake();
            (targetTrans, oldCameraPos) = (camera.Transform, camera.Transform.Position);
        }

        (startTime, range, enableShake) = (GameTime.Clock.GetUtcNow(), shakeTime * float.Tau, true);
    }

    public void StopShake()
    {
        if (enableShake && targetTrans != null)
            targetTrans.Position = oldCameraPos;
        enableShake = false;
    }

    protected override void OnFrame()
    {
        if (!enableShake)
            return;

        var elapsed = (float)(GameTime.Clock.GetUtcNow() - startTime).TotalSeconds;
        if (elapsed >= duration || targetTrans == null)
        {
            StopShake();
            return;
        }

        var progress = elapsed / duration;
        var (sin, cos) = float.SinCos(progress * range);
        targetTrans.Translate(progress * new Vector3(amplitudeX * cos, amplitudeY * sin, 0));
    }
}
