using Ormic.Engine.Input;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Reports touches, clicks and two keys to the scripts. Positions are pixels from the bottom left.</summary>
[LuaExport]
public sealed partial class EasyTouchManager : SingletonComponent<EasyTouchManager>
{
    private const float doubleClickTimeInterval = 0.2f;

    public bool EnableTouch;

    public Action<Vector3>? OnTouchDown, OnTouchPress, OnTouchUp, OnTouchClick, OnTouchDoubleClick;

    /// <summary>Gets the two oldest fingers, in place of every other touch callback, while there are several.</summary>
    public Action<Touch, Touch>? OnMulitTouch;

    /// <summary>Kept for the scripts; never called.</summary>
    public Action<float>? OnMouseScroll;

    public Action? OnTouchUpdate, OnAndroidEscape, OnAndroidHome;

    /// <summary>A click ends less than this many pixels from where it began.</summary>
    public float clickDeltaDis = 0.5f;

    /// <summary>A click lasts less than this many real seconds.</summary>
    public float clickTimeInterval = 0.25f;

    private float lastClickTime = float.NegativeInfinity;
    private float lastTouchDownTime = float.NegativeInfinity;
    private Vector3 lastTouchDownPos;

    /// <summary>Switches touch on.</summary>
    public void AddCallBack(Action<Vector3>? OnTouchDown, Action<Vector3>? OnTouchPress, Action<Vector3>? OnTouchUp)
    {
        (this.OnTouchDown, this.OnTouchPress, this.OnTouchUp) = (OnTouchDown, OnTouchPress, OnTouchUp);
        EnableTouch = true;
    }

    /// <summary>Switches touch off and drops the callbacks, except those of the click and the double click.</summary>
    public void ClearCallBack()
    {
        OnTouchDown = OnTouchPress = OnTouchUp = null;
        OnTouchUpdate = OnAndroidEscape = OnAndroidHome = null;
        (OnMulitTouch, OnMouseScroll, EnableTouch) = (null, null, false);
    }

    public void OnInitialize() => ClearCallBack();

    public void OnUpdate()
    {
        if (Keys.WasReleased(Key.Escape))
            OnAndroidEscape?.Invoke();
        if (Keys.WasReleased(Key.Home))
            OnAndroidHome?.Invoke();
        if (!EnableTouch)
            return;

        OnTouchUpdate?.Invoke();
        FindCamera();
        if (Touches.Count == 1)
            Report(Touches.Get(0));
        else if (Touches.Count > 1)
            OnMulitTouch?.Invoke(Touches.Get(0), Touches.Get(1));
    }

    protected override void OnDestroy() => ClearCallBack();

    private void Report(Touch touch)
    {
        var position = new Vector3(touch.Position, 0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                (lastTouchDownTime, lastTouchDownPos) = (GameTime.RealTime, position);
                OnTouchDown?.Invoke(position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                OnTouchPress?.Invoke(position);
                break;
            case TouchPhase.Ended:
                OnTouchUp?.Invoke(position);
                TestClick(position);
                break;
        }
    }

    private void TestClick(Vector3 position)
    {
        var now = GameTime.RealTime;
        if (now - lastTouchDownTime >= clickTimeInterval || Vector3.Distance(position, lastTouchDownPos) >= clickDeltaDis)
            return;

        OnTouchClick?.Invoke(lastTouchDownPos);
        if (now - lastClickTime < doubleClickTimeInterval)
            OnTouchDoubleClick?.Invoke(lastTouchDownPos);
        lastClickTime = now;
    }
}
