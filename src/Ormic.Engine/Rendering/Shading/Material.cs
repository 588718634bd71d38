/*
 * Holds a shader, the values set over its defaults, and optional overrides of its queue and render
 * state. Reads go through Get, which looks in Values first and then in the shader's declared
 * properties; writes go to Values alone, without asking whether the shader declares the property.
 * The overloads that take a name turn it into an id or pass it on to Values. StateOf joins the
 * overrides with a pass's own state.
 */
using System.Collections.Concurrent;
using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

/// <summary>A shader with values for it. Every operation takes a property's name or its <see cref="ShaderId"/>.</summary>
public sealed partial class Material : Asset
{
    private static readonly int MainTex = ShaderId.Of("_MainTex");
    private static readonly int MainColor = ShaderId.Of("_Color");
    /// <summary>
    /// Keeps the id of each texture's NAME_ST value, so the joined string is not built again at
    /// every access.
    /// </summary>
    private static readonly ConcurrentDictionary<string, int> s_tilings = new();

    /// <summary>
    /// Negative means that the shader's queue holds.
    /// </summary>
    private int _queue = -1;

    public Material(Shader? shader) => (Shader, Name) = (shader, shader?.Name ?? "");

    public Material(string shaderName)
        : this(Shader.Get(shaderName))
    {
    }

    /// <summary>A copy, which shares the textures.</summary>
    public Material(Material source)
        : this(source.Shader)
    {
        (Name, _queue, Blend, Cull, Stencil) = (source.Name, source._queue, source.Blend, source.Cull, source.Stencil);
        // The copy has a ShaderValues of its own. IsRenderersOwn is not carried over; whoever
        // makes the copy sets it.
        Values.CopyFrom(source.Values);
    }

    /// <summary>Plain white, and lit.</summary>
    public static Material Default => EngineLoop.Service<Shared>().Default;

    /// <summary>Unlit and see-through, in the colours of its vertices.</summary>
    public static Material Blended => EngineLoop.Service<Shared>().Blended;

    /// <summary>A soft dot of light.</summary>
    public static Material Glow => EngineLoop.Service<Shared>().Glow;

    /// <summary>
    /// Replacing it leaves the values, overrides and Name as they were, while an unset queue
    /// follows the new shader.
    /// </summary>
    public Shader? Shader { get; set; }

    public ShaderValues Values { get; } = new();

    /// <summary>From 0 to 5000; set it to -1 for the shader's.</summary>
    public int RenderQueue
    {
        // Without a shader the queue is Geometry.
        get => _queue >= 0 ? _queue : Shader?.Source.Queue ?? Rendering.RenderQueue.Geometry;
        // Only the top is limited, so that -1 passes through and gives the queue back to the
        // shader.
        set => _queue = Math.Min(value, Rendering.RenderQueue.All.Last);
    }

    /// <summary>In place of what the shader's forward passes say. A blended material writes no depth.</summary>
    public BlendMode? Blend { get; set; }

    public CullMode? Cull { get; set; }

    public StencilState? Stencil { get; set; }

    [Transient]
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    [Transient]
    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(int id) => Shader?.Source.Properties.ContainsKey(id) ?? false;

    public bool HasProperty(string name) => HasProperty(ShaderId.Of(name));

    public float GetFloat(int id) => GetVector(id).X;

    public float GetFloat(string name) => GetFloat(ShaderId.Of(name));

    public Vector4 GetVector(int id) => Get(id).Vector;

    public Vector4 GetVector(string name) => GetVector(ShaderId.Of(name));

    public Color GetColor(int id) => Color.FromVector(GetVector(id));

    public Color GetColor(string name) => GetColor(ShaderId.Of(name));

    /// <summary>
    /// Null also when the value under this id is not a texture.
    /// </summary>
    public Texture? GetTexture(int id) => Get(id).Reference as Texture;

    public Texture? GetTexture(string name) => GetTexture(ShaderId.Of(name));

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    public void SetColor(int id, Color value) => Values.SetColor(id, value);

    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(name, value);

    public Vector2 GetTextureScale(string name) => Tiling(name).AsVector2();

    public Vector2 GetTextureOffset(string name) => new(Tiling(name).Z, Tiling(name).W);

    /// <summary>
    /// The offset is kept: a scale of (2, 3) on an untouched texture stores (2, 3, 0, 0).
    /// </summary>
    public void SetTextureScale(string name, Vector2 scale) =>
        SetVector(TilingOf(name), Tiling(name) with { X = scale.X, Y = scale.Y });

    public void SetTextureOffset(string name, Vector2 offset) =>
        SetVector(TilingOf(name), Tiling(name) with { Z = offset.X, W = offset.Y });

    public void EnableKeyword(string keyword) => Values.SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => Values.SetKeyword(keyword, false);

    public bool IsKeywordEnabled(string keyword) => Values.HasKeyword(keyword);

    /// <summary>Whether a renderer made it for itself, and will destroy it.</summary>
    internal bool IsRenderersOwn { get; init; }

    /// <summary>
    /// Passes with any tag but Forward keep their own state, so a material's blending or culling
    /// does not reach them.
    /// </summary>
    internal RenderState StateOf(ShaderPass pass)
    {
        var state = pass.State;
        if (pass.Tag != ShaderPass.Forward)
            return state;

        // Null overrides leave the pass's setting. Depth is written only if the pass writes it and
        // Blend is null or Off: with Alpha a depth-writing pass stops writing, but Off never turns
        // writing on for a pass that does not.
        return state with
        {
            Blend = Blend ?? state.Blend,
            DepthWrite = state.DepthWrite && Blend is null or BlendMode.Off,
            Cull = Cull ?? state.Cull,
            Stencil = Stencil ?? state.Stencil,
        };
    }

    private static int TilingOf(string texture) => s_tilings.GetOrAdd(texture, static name => ShaderId.Of(name + "_ST"));

    /// <summary>
    /// Scale 1 and offset 0 when the material has no value of its own; unlike Get, this does not
    /// ask the shader.
    /// </summary>
    private Vector4 Tiling(string texture) =>
        Values.TryGet(TilingOf(texture), out var value) ? value.Vector : new Vector4(1, 1, 0, 0);

    /// <summary>
    /// A property that neither the material nor the shader knows gives the default value, not an
    /// error.
    /// </summary>
    private ShaderValue Get(int id) =>
        Values.TryGet(id, out var value) ? value : Shader?.Source.Properties.GetValueOrDefault(id) ?? default;

    /// <summary>
    /// Each is made when first read and then handed to all callers, so a value set on one shows
    /// wherever it is used; change a copy instead.
    /// </summary>
    private sealed class Shared
    {
        public Material Default => field == null ? field = new Material("Ormic/Lit") { Name = "Default" } : field;

        public Material Blended => field == null ? field = new Material("Ormic/Transparent") { Name = "Blended" } : field;

        public Material Glow =>
            field == null ? field = new Material("Ormic/Effect") { Name = "Glow", MainTexture = Texture.SoftDot } : field;
    }
}
