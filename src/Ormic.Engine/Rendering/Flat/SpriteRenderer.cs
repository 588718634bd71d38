namespace Ormic.Engine.Rendering;

/// <summary>Draws a picture in the xy plane of its object, about its origin.</summary>
public sealed class SpriteRenderer : FlatRenderer
{
    /// <summary>Drawn in place of the material's main texture, when set.</summary>
    public Texture? Picture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A negative side mirrors the picture.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds? Bounds =>
        Engine.Bounds.Around(Vector3.Zero, new Vector3(Vector2.Abs(Size), 0)).Transformed(Transform.LocalToWorld);

    private protected override void Build(Mesh mesh, Camera camera)
    {
        if (Picture != null || OwnValues is not null)
            Values.SetTexture("_MainTex", Picture != null ? Picture : SharedMaterial?.MainTexture);

        var pose = Transform.LocalToWorld;
        AddQuad(mesh, pose.Translation, pose.X.AsVector3() * (Size.X / 2), pose.Y.AsVector3() * (Size.Y / 2), Color);
    }
}
