using Ormic.Engine.Effects;
using Ormic.Engine.Rendering;

/// <summary>Turns its object to the main camera, with a fixed random turn or a steady spin on top.</summary>
public sealed class NcBillboard : EffectComponent
{
    /// <summary>Whether it looks at the camera's position, or else squarely at its viewing plane.</summary>
    public bool m_bCameraLookAt;

    /// <summary>Whether it keeps its own up, or else takes the camera's.</summary>
    public bool m_bFixedObjectUp;

    /// <summary>Whether it never tilts forwards or back.</summary>
    public bool m_bFixedStand;

    public AXIS_TYPE m_FrontAxis;
    public ROTATION m_RatationMode;
    public AXIS m_RatationAxis = AXIS.Z;

    /// <summary>Degrees a second.</summary>
    public float m_fRotationValue = 180;

    private Camera? mainCamera;
    private float m_fRndValue;
    private float m_fTotalRotationValue;

    public enum AXIS_TYPE { AXIS_FORWARD, AXIS_BACK, AXIS_RIGHT, AXIS_LEFT, AXIS_UP, AXIS_DOWN }

    public enum ROTATION { NONE, RND, ROTATE }

    public enum AXIS { X, Y, Z }

    /// <summary>The rotation that it had when it started.</summary>
    public Quaternion m_qOiginal { get; private set; }

    private Vector3 FrontTurn => m_FrontAxis switch
    {
        AXIS_TYPE.AXIS_BACK => new Vector3(0, 180, 0),
        AXIS_TYPE.AXIS_RIGHT => new Vector3(0, 270, 0),
        AXIS_TYPE.AXIS_LEFT => new Vector3(0, 90, 0),
        AXIS_TYPE.AXIS_UP => new Vector3(90, 0, 0),
        AXIS_TYPE.AXIS_DOWN => new Vector3(270, 0, 0),
        _ => Vector3.Zero,
    };

    private Vector3 SpinAxis => m_RatationAxis switch { AXIS.X => Vector3.UnitX, AXIS.Y => Vector3.UnitY, _ => Vector3.UnitZ };

    protected override void OnStart() => m_qOiginal = Transform.Rotation;

    protected override void OnEnable()
    {
        m_fRndValue = GameRandom.Between(0, 360);
        OnFrame();
    }

    protected override void OnFrame()
    {
        // A pooled effect outlives the camera of the scene that it was made in.
        if (mainCamera == null && (mainCamera = Camera.Main) == null)
            return;

        var eye = mainCamera.Transform;
        Transform.LookAt(m_bCameraLookAt ? eye.Position : Transform.Position - eye.Forward, m_bFixedObjectUp ? Transform.Up : eye.Up);
        Transform.Rotate(FrontTurn);
        if (m_bFixedStand)
            Transform.EulerAngles = Transform.EulerAngles with { X = 0 };

        if (m_RatationMode == ROTATION.RND)
            Transform.Rotate(SpinAxis * m_fRndValue);
        else if (m_RatationMode == ROTATION.ROTATE)
            Transform.Rotate(SpinAxis * (m_fTotalRotationValue = (m_fTotalRotationValue + GameTime.Delta * m_fRotationValue) % 360));
    }

    protected override void OnDestroy() => mainCamera = null;
}
