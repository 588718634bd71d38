namespace Ormic.Engine.Rendering;

/// <summary>Draws the world as seen along its object's z axis, into a texture or onto the screen.</summary>
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>An enabled camera whose object is tagged <see cref="MainTag"/>, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in LiveSet<Camera>.All)
            {
                if (camera.Owner.Tag == MainTag)
                    return camera;
            }

            return null;
        }
    }

    /// <summary>Base cameras draw in rising order of it, those with a target texture before the others.</summary>
    public float Depth { get; set; }

    public ClearMode Clear { get; set; }

    public Color Background { get; set; } = new(0.11f, 0.13f, 0.18f);

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>A wish that content can state. This engine culls by the view's frustum alone.</summary>
    public bool OcclusionCulling { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From the bottom of the view to its top, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000;

    /// <summary>The part of the target that is drawn, from (0, 0) at the bottom left to (1, 1).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Null for the screen.</summary>
    [Transient]
    public RenderTexture? TargetTexture { get; set; }

    public CameraOptions Options { get; set; } = new();

    /// <summary>Swaps the fronts and backs of triangles, as a view in a mirror needs.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>Each is handed the camera's picture, if its renderer has a capture pass.</summary>
    public List<Action<RenderTexture>> CaptureActions { get; } = [];

    internal Shader? ReplacementShader { get; private set; }

    internal string? ReplacementTag { get; private set; }

    /// <summary>Draws now, whether or not the camera is enabled.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        RenderPipeline.Current.RenderStack(this);
    }

    /// <summary>
    /// Draws everything with <paramref name="shader"/> and its own material's values; null ends that. With a
    /// <paramref name="tag"/>, only objects whose shader gives it the same value as the replacement are drawn.
    /// </summary>
    public void SetReplacementShader(Shader? shader, string? tag) => (ReplacementShader, ReplacementTag) = (shader, tag);

    /// <summary>Takes over the other camera's pose and view. The options and the target stay this camera's.</summary>
    public void CopyFrom(Camera other)
    {
        (Transform.Position, Transform.Rotation) = (other.Transform.Position, other.Transform.Rotation);
        (Depth, Clear, Background, CullingMask) = (other.Depth, other.Clear, other.Background, other.CullingMask);
        (Orthographic, OrthographicSize, FieldOfView) = (other.Orthographic, other.OrthographicSize, other.FieldOfView);
        (Near, Far, Viewport, _aspect) = (other.Near, other.Far, other.Viewport, other._aspect);
    }

    protected override void OnEnable() => LiveSet<Camera>.Add(this);

    protected override void OnDisable() => LiveSet<Camera>.Remove(this);
}
