using Ormic.Engine;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>
/// One cheap shadow for a group of objects: a camera on this object draws their silhouettes into a small texture,
/// and the projector beside it throws that onto the ground.
/// </summary>
public sealed class DynamicProjector : Component
{
    private const float HalfSize = 12;
    private const float Height = 4;

    private static readonly Vector3 Headroom = new(0, 10, 0);
    private static readonly List<Vector4> _vList = [];

    public Camera? _lightCamera;
    public List<SceneObject> _shadowCasterList = [];

    /// <summary>The margin about the casters.</summary>
    public float boundsOffset = 3;

    public Shader? shadowReplaceShader;
    public int rtSize = 1024;
    public TextureWrap rtWrapMode = TextureWrap.Clamp;

    /// <summary>Not used: the light camera's culling mask says what casts a shadow.</summary>
    public string CasterLayerName = "Actor";

    /// <summary>Whether the camera and the projector follow the casters.</summary>
    public bool dynamic;

    private Projector? _projector;
    private RenderTexture? _shadowTex;
    private BoxCollider? _boundsCollider;

    /// <summary>Puts the camera in the middle of the box, seeing as far as the box reaches. Its size is fixed.</summary>
    public static void SetLightCamera(Bounds b, Camera lightCamera)
    {
        lightCamera.Transform.Position = b.Center;
        var toLocal = lightCamera.Transform.WorldToLocal;
        _vList.Clear();
        for (var corner = 0; corner < 8; corner++)
        {
            var side = new Vector3(corner & 1, corner >> 1 & 1, corner >> 2);
            _vList.Add(Vector4.Transform(b.Min + b.Size * side, toLocal));
        }

        var farthest = float.MinValue;
        foreach (var corner in _vList)
            farthest = Math.Max(farthest, corner.Z);
        (lightCamera.Orthographic, lightCamera.Aspect, lightCamera.OrthographicSize) = (true, 1, HalfSize);
        (lightCamera.Near, lightCamera.Far) = (0, Math.Abs(farthest));
    }

    public void OnAddCaster(SceneObject go)
    {
        if (!_shadowCasterList.Contains(go))
            _shadowCasterList.Add(go);
    }

    public void OnRemCaster(SceneObject go) => _shadowCasterList.Remove(go);

    public void Clear() => _shadowCasterList.Clear();

    /// <summary>
    /// Makes the shadow texture anew, with the present size and wrap mode. A size that no texture can have is refused
    /// before the old texture goes, so that the light camera never draws onto the screen.
    /// </summary>
    public void ResetRT()
    {
        if (_projector == null || _lightCamera == null)
            return;

        var texture = RenderTexture.GetTemporary(rtSize, rtSize, 0, TextureFormat.R8);
        ReleaseTexture();
        _shadowTex = texture;
        _shadowTex.Wrap = rtWrapMode;
        _lightCamera.TargetTexture = _shadowTex;
        _projector.Material?.SetTexture("_ShadowTex", _shadowTex);
    }

    /// <summary>Without a projector beside it there is nothing to throw the shadow with, so it makes nothing.</summary>
    protected override void OnStart()
    {
        _projector = GetComponent<Projector>();
        if (_projector == null)
            return;

        _lightCamera = Owner.GetOrAddComponent<Camera>();
        (_lightCamera.Orthographic, _lightCamera.Clear, _lightCamera.Background) = (true, ClearMode.Color, Color.Clear);
        _lightCamera.Options.Shadows = false;
        _lightCamera.SetReplacementShader(shadowReplaceShader, "RenderType");
        ResetRT();
        FitProjector(_projector, _lightCamera);
        _boundsCollider = new SceneObject("Test use to show bounds").AddComponent<BoxCollider>();
    }

    protected override void OnLateFrame()
    {
        if (!dynamic || _projector == null || _lightCamera == null)
            return;

        _shadowCasterList.RemoveAll(static caster => caster == null);
        var first = _shadowCasterList is [var leader, ..] ? leader.Transform.Position : Vector3.Zero;
        var box = new Bounds(first, first);
        foreach (var caster in _shadowCasterList)
            box = box.Including(caster.Transform.Position);

        var margin = Headroom + new Vector3(boundsOffset);
        SetLightCamera(new Bounds(box.Min - margin, box.Max + margin), _lightCamera);
        FitProjector(_projector, _lightCamera);
        _lightCamera.Transform.Position = _lightCamera.Transform.Position with { Y = Height };
    }

    protected override void OnDestroy()
    {
        Destroy(_boundsCollider?.Owner);
        ReleaseTexture();
        _lightCamera = null;
    }

    private static void FitProjector(Projector projector, Camera camera) =>
        (projector.Aspect, projector.OrthographicSize, projector.Near, projector.Far) =
        (camera.Aspect, camera.OrthographicSize, camera.Near, camera.Far);

    private void ReleaseTexture()
    {
        _lightCamera?.TargetTexture = null;
        RenderTexture.ReleaseTemporary(_shadowTex);
        _shadowTex = null;
    }
}
