using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Jitters the bottom left corner of its camera's viewport while <see cref="isShake"/> is set.</summary>
public sealed class ShakeCamera : Component
{
    public bool isShake;
    public float shakeLv = 3;

    /// <summary>Read when the component starts and when a shake ends, so a change takes effect one shake later.</summary>
    public float setShakeTime = 0.2f;

    /// <summary>Jitters a second.</summary>
    public float shakeFps = 45;

    private float fps;
    private float shakeTime;
    private float frameTime;
    private float shakeDelta = 0.005f;
    private Camera? selfCamers;
    private Rect changeRect;

    protected override void OnStart()
    {
        selfCamers = GetComponent<Camera>();
        changeRect = new Rect(0, 0, 1, 1);
        Prepare();
    }

    protected override void OnFrame()
    {
        if (!isShake || shakeTime <= 0)
            return;

        shakeTime -= GameTime.Delta;
        if (shakeTime <= 0)
        {
            MoveCorner(0, 0);
            isShake = false;
            Prepare();
        }
        else if ((frameTime += GameTime.Delta) > 1 / shakeFps)
        {
            frameTime = 0;
            MoveCorner(Jitter(), Jitter());
        }
    }

    private float Jitter() => shakeDelta * (shakeLv * GameRandom.Value - 1);

    private void Prepare() => (fps, shakeTime, frameTime, shakeDelta) = (shakeFps, setShakeTime, 0.03f, 0.005f);

    private void MoveCorner(float x, float y)
    {
        changeRect = new Rect(x, y, 1 - x, 1 - y);
        selfCamers?.Viewport = changeRect;
    }
}
