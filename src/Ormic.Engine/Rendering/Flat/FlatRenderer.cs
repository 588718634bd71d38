namespace Ormic.Engine.Rendering;

/// <summary>A renderer of flat pieces, which it lays out in the world anew for each camera.</summary>
public abstract class FlatRenderer : Renderer
{
    private Mesh? _mesh;

    private protected FlatRenderer() => CastShadows = false;

    /// <summary>What a renderer that was given no material starts with.</summary>
    private protected virtual Material DefaultMaterial => Material.Blended;

    protected internal sealed override void Submit(DrawList draws)
    {
        if (_mesh == null)
            _mesh = new Mesh { Name = Name };
        _mesh.Clear();
        Build(_mesh, draws.Camera);
        SubmitMesh(draws, _mesh, Matrix4x4.Identity);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (MaterialSpan.IsEmpty)
            SharedMaterial = DefaultMaterial;
    }

    protected override void Release()
    {
        base.Release();
        DestroyNow(_mesh);
    }

    /// <summary>The direction square to <paramref name="heading"/> and to the view; zero when the two are in line.</summary>
    private protected static Vector3 Across(Vector3 heading, Vector3 place, Camera camera)
    {
        var view = camera.Orthographic ? camera.Transform.Forward : place - camera.Transform.Position;
        return Vector3.Cross(view, heading).NormalizedOrZero();
    }

    /// <summary>Adds the whole texture; <paramref name="right"/> and <paramref name="up"/> reach from the middle to the edges.</summary>
    private protected static void AddQuad(Mesh mesh, Vector3 center, Vector3 right, Vector3 up, Color color) => mesh.AddQuad(
        new Vertex(center - right - up, Vector2.Zero, color),
        new Vertex(center - right + up, Vector2.UnitY, color),
        new Vertex(center + right + up, Vector2.One, color),
        new Vertex(center + right - up, Vector2.UnitX, color));

    private protected abstract void Build(Mesh mesh, Camera camera);
}
