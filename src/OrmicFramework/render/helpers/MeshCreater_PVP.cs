/*
 * Redirects the rival camera into a temporary texture and shows that texture on a quad built in
 * code. OnEnable sets up the texture, mesh and material, and OnDisable undoes it all, using
 * rivalTexture as the sign that there is something to undo.
 */
using Ormic.Engine.Rendering;
using OrmicFramework;

/// <summary>Shows what the rival's camera sees on a slanted quad, for a split screen.</summary>
public sealed class MeshCreater_PVP : Component
{
    private const string ShaderName = "OrmicFramework/UnlitTexture";

    public Camera? RivalCamera;

    private RenderTexture? rivalTexture;
    private Material? mat;
    private MeshRenderer? mf;
    private Shader? _shader;

    /// <summary>
    /// The left edge starts at y -3, which is 2 above the lowest corner out of a full height of 10,
    /// so its v is 2 / 10 = 0.2 and the picture is cut by the slant, not squeezed.
    /// </summary>
    public Mesh CreatMesh_PVP() => new Mesh { Name = "Rival" }.Set(
        [Corner(-10, -3, 0, 0.2f), Corner(10, -5, 1, 0), Corner(-10, 5, 0, 1), Corner(10, 5, 1, 1)],
        [0, 2, 1, 1, 2, 3]);

    protected override void OnEnable()
    {
        if (_shader == null)
            _shader = LuaUtils.LoadShader(ShaderName, "UnlitTexture.shader") ?? Shader.Find(ShaderName);
        mf = GetComponent<MeshRenderer>();
        if (RivalCamera == null || mf == null || _shader == null)
            return;

        var (width, height) = (Math.Max(Screen.Height / 2, 1), Math.Max(Screen.Width / 2, 1));
        RivalCamera.TargetTexture = rivalTexture = RenderTexture.GetTemporary(width, height, depthBits: 24, TextureFormat.Rgb565);
        mf.Mesh = CreatMesh_PVP();
        mf.SharedMaterial = mat = new Material(_shader) { MainTexture = rivalTexture };
    }

    protected override void OnDisable()
    {
        if (rivalTexture is null)
            return;

        // A target that other code has set since then is left alone. The camera must let go before
        // the texture is released, or it would go on drawing into it.
        if (RivalCamera != null && RivalCamera.TargetTexture == rivalTexture)
            RivalCamera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(rivalTexture);
        DestroyNow(mat);
        DestroyNow(mf!.Mesh);
        (rivalTexture, mat, mf.Mesh) = (null, null, null);
    }

    private static Vertex Corner(float x, float y, float u, float v) => new(new Vector3(x, y, 0), new Vector2(u, v), Color.White);
}
