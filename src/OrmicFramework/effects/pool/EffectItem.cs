using Ormic.Scripting;
using static OrmicFramework.ENEffectStatus;

namespace OrmicFramework;

/// <summary>One instance of an effect: its delay, its fades, its life, and its reset for the next use.</summary>
[LuaExport]
public sealed class EffectItem
{
    /// <summary>Emptied by every reset, so a reused item has none.</summary>
    public string? id;

    public SceneObject? prefeb;

    /// <summary>Gives the template back. The manager does so itself, and a second call does nothing.</summary>
    public Action? destroyPrefabCallback;

    public float timeLife;
    public float duration;
    public float startTime;
    public SceneObject? gameObject;
    public Transform? transform;

    /// <summary>What the item was built with, also when it is reused for another configuration of its resource.</summary>
    public EffectInfo? info;

    public ENEffectStatus effectStatus;

    /// <summary>True while it is handed out.</summary>
    public bool isPoolActive;

    public DateTime lastUseTime;
    public bool destroyed;

    private readonly float fadeInTotalTime;
    private readonly float fadeOutTotalTime;
    private float delayTime;
    private float fadeInTime;
    private float fadeOutTime;

    /// <summary>Only an effect with a fade pays for the scan, so only it follows <see cref="speed"/> and <see cref="DoScale"/>.</summary>
    private EffectParts? _parts;

    public EffectItem(SceneObject gameObject, EffectInfo info)
    {
        (this.gameObject, transform, this.info, id) = (gameObject, gameObject.Transform, info, info.id);
        (fadeInTotalTime, fadeOutTotalTime) = (info.FadeInTime, info.FadeOutTime);
        if (fadeInTotalTime > 0 || fadeOutTotalTime > 0)
            _parts = new EffectParts(gameObject);
    }

    /// <summary>
    /// A factor on the life, the animations and the particles, from 0 on; the delay and the fades keep their time. Each
    /// use of the item starts at 1.
    /// </summary>
    public float speed
    {
        get;
        set
        {
            if (!(value >= 0 && float.IsFinite(value)))
                throw new ArgumentException($"An effect's speed must be a number from 0 on, not {value}.");

            field = value;
            _parts?.SetSpeed(value);
        }
    } = 1;

    public bool IsActive() => effectStatus == EffectState_Active;

    public void StartFx()
    {
        if (info is not { delay: > 0 })
        {
            Play();
            return;
        }

        (delayTime, effectStatus) = (info.delay, EffectState_Dealy);
        Show(false);
    }

    /// <summary>Returns whether it is over now; if not, it is fading out.</summary>
    public bool Stop(bool force)
    {
        if (effectStatus == EffectState_NULL || force || info is null || !(fadeOutTotalTime > 0))
            return Close();

        (fadeOutTime, effectStatus) = (fadeOutTotalTime, EffectState_END);
        return false;
    }

    /// <summary>Returns whether it has finished.</summary>
    public bool UpdateItem(float deltaTime)
    {
        switch (effectStatus)
        {
            case EffectState_Dealy:
                delayTime -= deltaTime;
                if (delayTime <= 0)
                    Play();
                return false;
            case EffectState_Active:
                timeLife += speed * deltaTime;
                if (fadeInTime > 0)
                {
                    _parts?.Fade(1 - fadeInTime / fadeInTotalTime);
                    fadeInTime -= deltaTime;
                }

                return duration > 0 && timeLife > duration && Stop(force: false);
            case EffectState_END when fadeOutTime > 0:
                _parts?.Fade(fadeOutTime / fadeOutTotalTime);
                fadeOutTime -= deltaTime;
                return false;
            case EffectState_NoActive:
                return false;
            default:
                return Close();
        }
    }

    /// <summary>Multiplies the scale of the particle systems that do not follow their parents' scale.</summary>
    public void DoScale(float scaleSize)
    {
        if (!float.IsFinite(scaleSize))
            throw new ArgumentException($"An effect's scale cannot be multiplied by {scaleSize}.");

        if (gameObject != null)
            _parts?.Scale(scaleSize);
    }

    /// <summary>Undoes, for its next use, what a script changed on it and a reset leaves.</summary>
    internal void Renew()
    {
        if (speed != 1)
            speed = 1;
    }

    public void Reset()
    {
        if (destroyed)
            return;

        id = "";
        fadeOutTime = delayTime = timeLife = duration = startTime = 0;
        effectStatus = EffectState_NoActive;
        if (gameObject == null)
            return;

        _parts?.Reset();
        gameObject.SetLayerRecursively(Layers.IndexOf("Default"));
        gameObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Destroys the instance. The template stays borrowed until the manager drops the item.</summary>
    public void Dispose()
    {
        if (destroyed)
            EngineLog.Error("竟然又dispose了一个已经dispose过的");

        // The object lasts to the end of the frame, but its materials may be unloaded before it is drawn.
        Show(false);
        EngineObject.Destroy(gameObject);
        (gameObject, transform, prefeb, info, _parts) = (null, null, null, null, null);
        (destroyed, effectStatus) = (true, EffectState_NULL);
    }

    private void Play()
    {
        if (info is null)
            return;

        (timeLife, duration, effectStatus) = (0, info.duration, EffectState_Active);
        fadeInTime = fadeInTotalTime > 0 ? Math.Max(info.FadeInTime, 0) : 0;
        Show(true);
        _parts?.RestartTrails();
    }

    private bool Close()
    {
        if (effectStatus != EffectState_NULL)
        {
            Reset();
            Show(false);
            effectStatus = EffectState_NULL;
        }

        return true;
    }

    private void Show(bool shown)
    {
        if (gameObject != null)
            gameObject.SetActive(shown);
    }
}
