using Ormic.Engine.Input;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Reports a single finger together with the actor that it came down on and the ground that it is over.</summary>
[LuaExport]
public sealed class TouchManager : SingletonComponent<TouchManager>
{
    private const float Reach = 100;

    public bool EnableTouch;
    public int SelectObjectLayer = Layers.IndexOf("Actor");
    public int FirePressLayer = Layers.IndexOf("Map");

    private SceneObject? selectObject;
    private RayHit m_hit;
    private Vector3 lastposition;
    private Action<SceneObject, Vector3>? OnTouchDown;
    private Action<SceneObject, Vector3, Vector2, Vector3>? OnTouchPress;
    private Action<SceneObject?, Vector3>? OnTouchUp;

    /// <summary>Switches touch on.</summary>
    /// <param name="OnTouchDown">Gets the picked actor and the screen position.</param>
    /// <param name="OnTouchPress">Gets the actor, pixels a game second, the screen position and the ground point.</param>
    /// <param name="OnTouchUp">Gets the actor, if any, and the screen position; only over the ground.</param>
    public void AddCallBack(
        Action<SceneObject, Vector3>? OnTouchDown,
        Action<SceneObject, Vector3, Vector2, Vector3>? OnTouchPress,
        Action<SceneObject?, Vector3>? OnTouchUp)
    {
        (this.OnTouchDown, this.OnTouchPress, this.OnTouchUp) = (OnTouchDown, OnTouchPress, OnTouchUp);
        EnableTouch = true;
    }

    public void ClearCallBack()
    {
        (selectObject, OnTouchDown, OnTouchPress, OnTouchUp) = (null, null, null, null);
        EnableTouch = false;
    }

    public void OnInitialize() => selectObject = null;

    public void OnUpdate()
    {
        if (!EnableTouch || Touches.Count != 1)
            return;

        var touch = Touches.Get(0);
        var (position, before) = (new Vector3(touch.Position, 0), lastposition);
        lastposition = position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                selectObject = Hits(position, SelectObjectLayer) ? m_hit.Collider!.Owner : null;
                if (selectObject != null)
                    OnTouchDown?.Invoke(selectObject, position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when selectObject != null && Hits(position, FirePressLayer):
                var velocity = GameTime.Delta > 0 ? (position - before) / GameTime.Delta : Vector3.Zero;
                OnTouchPress?.Invoke(selectObject, velocity, touch.Position, m_hit.Point);
                break;
            case TouchPhase.Ended when Hits(position, FirePressLayer):
                OnTouchUp?.Invoke(selectObject, position);
                break;
        }
    }

    protected override void OnDestroy() => ClearCallBack();

    private bool Hits(Vector3 position, int layer) =>
        Camera.Main is { } camera && Collisions.Raycast(camera.ScreenPointToRay(position), out m_hit, Reach, 1 << layer);
}
