/*
 * Draws closing and opening lids over the camera's picture. Blink, FadeIn and FadeOut all go
 * through Begin, which stores the callbacks, reads how long the curves last and sets the first
 * state. OnFrame then adds game time to localTime, reads time from the curve of the current state
 * and moves on when that state has lasted long enough. OnImage hands the resulting time to one of
 * the two materials that OnCreate built.
 */
using Ormic.Engine.Rendering;

namespace PostProcess;

/// <summary>Eyelids over the picture. Fading in closes them and fading out opens them, in game time.</summary>
public sealed class BlinkEffect : Component, IImageEffect
{
    public Shader? standard, curved;
    public float smoothness = 0.96f;
    public float curvature = 1;

    /// <summary>From 0, open, to 1, shut.</summary>
    public float time;

    /// <summary>How long a blink stays shut.</summary>
    public float fadeOutDelay;

    /// <summary>The course of <see cref="time"/>; each lasts until its last key.</summary>
    public Curve fadeInCurve = new(new(0, 0), new(0.3f, 1)), fadeOutCurve = new(new(0, 1), new(0.5f, 0));

    /// <summary>
    /// Begin copies these from the last keys of the curves, so a curve replaced during a fade
    /// changes its shape at once but its length only from the next fade.
    /// </summary>
    private float fadeInTime = 1, fadeOutTime = 1;
    private Material? material, materialCurved;
    /// <summary>
    /// Counts from 0 in each state; whatever a frame overshoots is dropped at the change, not
    /// carried over.
    /// </summary>
    private float localTime;
    private bool inAndOut = true;
    private Action? onFadeInComplete, onFadeOutComplete;

    public enum State
    {
        FadingIn,
        FadingOut,
        WaitingForFadeOut,
        Idle,
    }

    public State state { get; private set; } = State.Idle;

    /// <summary>Closes, waits and opens. Like the two fades, it ends whatever was under way, without its callbacks.</summary>
    public void Blink(Action? onFadeIn = null, Action? onFadeOut = null) => Begin(State.FadingIn, onFadeIn, onFadeOut, both: true);

    public void FadeIn(Action? onComplete = null) => Begin(State.FadingIn, onComplete, null, both: false);

    public void FadeOut(Action? onComplete = null) => Begin(State.FadingOut, null, onComplete, both: false);

    public void OnImage(RenderTexture source, RenderTexture destination)
    {
        // A curvature of about zero takes the material of the standard shader. Either material is
        // null if its shader was not found, and then nothing is drawn.
        var lids = MathF.Abs(curvature) < 1e-6f ? material : materialCurved;
        if (lids == null)
            return;

        lids.SetFloat("_Curvature", curvature * 0.297f);
        lids.SetFloat("_LocalTime", time - 0.3f);
        // Runs against the smoothness: 0 gives 80, 1 gives 4.8 and the default 0.96 gives about
        // 7.81.
        lids.SetFloat("_Smoothness", 80 - 75.2f * smoothness);
        Graphics.Blit(source, destination, lids);
    }

    protected override void OnCreate()
    {
        (standard, curved) = (Shader.Find("Hidden/Image Effects/Blink"), Shader.Find("Hidden/Image Effects/Blink Curved"));
        material = standard == null ? null : new Material(standard);
        materialCurved = curved == null ? null : new Material(curved);
        time = 0;
    }

    protected override void OnFrame()
    {
        if (state == State.Idle)
            return;

        localTime += GameTime.Delta;
        if (state != State.WaitingForFadeOut)
            time = (state == State.FadingIn ? fadeInCurve : fadeOutCurve).Evaluate(localTime);

        // At most one change happens per frame. With the default curves and no delay, a blink
        // closes for 0.3 s, waits until the next frame and opens for 0.5 s.
        if (state == State.FadingIn && localTime >= fadeInTime)
            Enter(inAndOut ? State.WaitingForFadeOut : State.Idle, ref onFadeInComplete);
        else if (state == State.WaitingForFadeOut && localTime >= fadeOutDelay)
            (state, localTime) = (State.FadingOut, 0);
        else if (state == State.FadingOut && localTime >= fadeOutTime)
            Enter(State.Idle, ref onFadeOutComplete);
    }

    protected override void OnDestroy()
    {
        DestroyNow(material);
        DestroyNow(materialCurved);
    }

    private void Begin(State first, Action? onFadeIn, Action? onFadeOut, bool both)
    {
        (onFadeInComplete, onFadeOutComplete, inAndOut) = (onFadeIn, onFadeOut, both);
        (fadeInTime, fadeOutTime) = (fadeInCurve.EndTime, fadeOutCurve.EndTime);
        (state, localTime, time) = (first, 0, first == State.FadingIn ? 0 : 1);
    }

    // The callback comes last, since it may begin another fade.
    private void Enter(State next, ref Action? onComplete)
    {
        (var callback, onComplete, state, localTime) = (onComplete, null, next, 0);
        callback?.Invoke();
    }
}
