using System.Collections;

namespace OrmicFramework;

/// <summary>A freeze-frame: restarts the effects below it, then stops game time for a moment.</summary>
public sealed class TimeScaleTool : Component
{
    /// <summary>The seconds of real time before the freeze.</summary>
    public float beginStopTime
    {
        get;
        set => field = Seconds(value, nameof(beginStopTime));
    }

    /// <summary>The seconds of real time that the freeze lasts.</summary>
    public float resumeStopTime
    {
        get;
        set => field = Seconds(value, nameof(resumeStopTime));
    }

    private TimeScalePlayState playState = TimeScalePlayState.eStop;
    private Transform[]? _transforms;

    public TimeScalePlayState PlayState => playState;

    public void SetReplay(TimeScalePlayState state)
    {
        if (App.IsQuitting || state == playState)
            return;

        StopRoutines();
        if (state != TimeScalePlayState.ePlay)
        {
            (playState, GameTime.Scale) = (TimeScalePlayState.eStop, 1);
            return;
        }

        // A script that has only just made the object comes before its start.
        foreach (var part in _transforms ??= Owner.GetComponentsInChildren<Transform>())
        {
            if (part == null)
                continue;

            part.Owner.SetActive(false);
            part.Owner.SetActive(true);
        }

        StartRoutine(Freeze());
    }

    protected override void OnStart()
    {
        App.TargetFrameRate = 30;
        _transforms ??= Owner.GetComponentsInChildren<Transform>();
    }

    protected override void OnDisable() => StopRoutines();

    // A wait of NaN seconds never ends, and would leave the tool playing for good.
    private static float Seconds(float value, string field) =>
        value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentException($"{field} must be a number of seconds from 0 on, not {value}.");

    /// <summary>However this routine is ended, it leaves neither the game frozen nor the state at playing.</summary>
    private IEnumerator Freeze()
    {
        var isFrozen = false;
        playState = TimeScalePlayState.ePlay;
        try
        {
            yield return Wait.RealSeconds(beginStopTime);
            (GameTime.Scale, isFrozen) = (0, true);
            yield return Wait.RealSeconds(resumeStopTime);
        }
        finally
        {
            if (isFrozen)
                GameTime.Scale = 1;
            playState = TimeScalePlayState.eStop;
        }
    }
}
