using Ormic.Engine.Rendering;

/// <summary>Gives a water surface's material the world as the main camera would see it in a mirror.</summary>
public sealed class Reflection : RenderHook
{
    /// <summary>The mirror passes through it and faces its up; this object when not set.</summary>
    public Transform? Panel;

    public Camera? RefCamera;
    public Material? RefMat;
    [Transient] public RenderTexture? ReflTex;

    /// <summary>Lifts the mirror, so that what lies in the surface does not show in it.</summary>
    public float clipPlaneOffset;

    public string ReflectTextureName = "_ReflectTex";

    private readonly List<EngineObject> _made = [];

    protected override void OnStart() => MakeWhatIsMissing(Camera.Main);

    protected override void OnWillRender(Camera camera)
    {
        var main = Camera.Main;
        MakeWhatIsMissing(main);
        if (main == null || RefCamera == null || RefMat == null || Panel == null || ReflTex == null)
            return;

        var plane = new Plane(Panel.Up, -Vector3.Dot(Panel.Up, Panel.Position) - clipPlaneOffset);
        var mirror = Matrix4x4.CreateReflection(plane);
        RefCamera.Transform.Position = Vector3.Transform(main.Transform.Position, mirror);
        RefCamera.Transform.Forward = Vector3.TransformNormal(main.Transform.Forward, mirror);
        RefCamera.ViewMatrix = mirror * main.ViewMatrix;
        RefCamera.ProjectionMatrix = WithNearPlane(main.ProjectionMatrix, Plane.Transform(plane, RefCamera.ViewMatrix).AsVector4());

        RefCamera.InvertCulling = true;
        RefCamera.Render();
        RefCamera.InvertCulling = false;
        ReflTex.Wrap = TextureWrap.Repeat;
        RefMat.SetTexture(ReflectTextureName, ReflTex);
    }

    protected override void OnDestroy() => _made.ForEach(made => Destroy(made));

    /// <summary>Tilts the near plane onto <paramref name="plane"/>, which cuts away all that is under the water.</summary>
    private static Matrix4x4 WithNearPlane(Matrix4x4 projection, Vector4 plane)
    {
        var signs = new Vector4(Math.Sign(plane.X), Math.Sign(plane.Y), 1, 1);
        var farCorner = Vector4.Transform(signs, Projections.Inverse(projection));
        var scaled = plane * (2 / Vector4.Dot(plane, farCorner));
        for (var row = 0; row < 4; row++)
            projection[row, 2] = scaled[row] - projection[row, 3];
        return projection;
    }

    // A scene's main camera may come later than its water.
    private void MakeWhatIsMissing(Camera? main)
    {
        if (Panel == null)
            Panel = Transform;
        if (RefMat == null)
            RefMat = GetComponent<Renderer>()?.SharedMaterial;
        if (main == null)
            return;

        if (RefCamera == null)
        {
            RefCamera = new SceneObject("reflCamera").AddComponent<Camera>();
            RefCamera.CopyFrom(main);
            (RefCamera.Enabled, RefCamera.Clear, RefCamera.Background) = (false, ClearMode.Color, Color.Clear);
            RefCamera.CullingMask = ~Layers.MaskOf("Water");
            _made.Add(RefCamera.Owner);
        }

        var (width, height) = (Math.Max(main.PixelWidth / 2, 1), Math.Max(main.PixelHeight / 2, 1));
        if (ReflTex == null)
            _made.Add(ReflTex = new RenderTexture(width, height, depthBits: 24));
        RefCamera.TargetTexture = ReflTex;
    }
}
