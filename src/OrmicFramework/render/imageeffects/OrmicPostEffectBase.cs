using Ormic.Engine.Rendering;

/// <summary>The base of effects that work on a camera's whole picture. One without a material leaves it as it is.</summary>
public abstract class OrmicPostEffectBase : Component, IImageEffect
{
    public string shadername = "";
    public Shader? shader;

    private Material? _material;

    /// <summary>Made on first use, from <see cref="shader"/> or else from the one named; null when there is neither.</summary>
    public Material? _Material
    {
        get
        {
            if (shader == null)
                shader = Shader.Find(shadername);
            if (_material?.Shader != shader)
            {
                DestroyNow(_material);
                _material = shader == null ? null : new Material(shader);
            }

            return _material;
        }
    }

    public void OnImage(RenderTexture source, RenderTexture destination)
    {
        if (Prepare() is { } material)
            Graphics.Blit(source, destination, material);
    }

    /// <summary>The material, with this frame's values; null to draw nothing.</summary>
    protected abstract Material? Prepare();

    protected override void OnDestroy() => DestroyNow(_material);
}
