namespace Ormic.Engine.Rendering;

/// <summary>
/// Anything that cameras draw. A new kind gives its <see cref="Bounds"/> and, in <see cref="Submit"/>, its draws;
/// culling, sorting, passes and shadows are the pipeline's business.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly int Unshadowed = ShaderId.Of("UNSHADOWED");

    private readonly List<Material> _own = [];
    private Material?[] _materials = [];

    /// <summary>A box in the world that holds all that is drawn; null for what is never culled.</summary>
    public abstract Bounds? Bounds { get; }

    /// <summary>The materials that are drawn with. The array is a copy; the materials are whoever's they were.</summary>
    public Material?[] SharedMaterials
    {
        get => [.. _materials];
        set => _materials = [.. value ?? []];
    }

    [Transient]
    public Material? SharedMaterial
    {
        get => _materials is [var first, ..] ? first : null;
        set => _materials = [value, .. _materials.Skip(1)];
    }

    /// <summary>Reading it swaps each material for a copy of this renderer's own, once; the copies go with it.</summary>
    [Transient]
    public Material?[] Materials
    {
        get => [.. _materials.Select((_, index) => Own(index))];
        set => SharedMaterials = value;
    }

    [Transient]
    public Material? Material
    {
        get => _materials.Length == 0 ? null : Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>One of <see cref="SortingLayers"/>; an unknown name sorts as the default.</summary>
    public string SortingLayer
    {
        get;
        set => (field, SortingRank) = (value, SortingLayers.RankOf(value));
    } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows
    {
        get => OwnValues?.HasKeyword(Unshadowed) != true;
        set => (value ? OwnValues : Values)?.SetKeyword(Unshadowed, !value);
    }

    /// <summary>An index into <see cref="Lighting.Lightmaps"/>, or -1.</summary>
    public int LightmapIndex { get; set; } = -1;

    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>Values and keywords that hold over the materials', for this renderer alone.</summary>
    public ShaderValues Values => OwnValues ??= new ShaderValues();

    internal ShaderValues? OwnValues { get; private set; }

    internal int SortingRank { get; private set; } = SortingLayers.RankOf(SortingLayers.Default);

    /// <summary><see cref="SharedMaterials"/> without the copy.</summary>
    protected ReadOnlySpan<Material?> MaterialSpan => _materials;

    /// <summary>
    /// Adds the draws for <see cref="DrawList.Camera"/>, which are made before any other camera is asked for, so a
    /// mesh may be rebuilt here to face it. Transparent draws of one queue are made in the order of their adding.
    /// </summary>
    protected internal abstract void Submit(DrawList draws);

    /// <summary>Draws each sub-mesh with its material. Further materials draw the last sub-mesh again.</summary>
    protected void SubmitMesh(DrawList draws, Mesh mesh, in Matrix4x4 toWorld)
    {
        for (var i = 0; i < _materials.Length; i++)
            draws.Add(new Draw(mesh, mesh.GetSubMesh(Math.Min(i, mesh.SubMeshCount - 1)), _materials[i], toWorld));
    }

    protected override void OnEnable() => LiveSet<Renderer>.Add(this);

    protected override void OnDisable() => LiveSet<Renderer>.Remove(this);

    protected override void Release()
    {
        base.Release();
        _own.ForEach(DestroyNow);
    }

    /// <summary>A clone must not draw with copies that die with its original, so it copies them in turn.</summary>
    protected override void OnCreate()
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            if (_materials[i] is { IsRenderersOwn: true })
                Own(i);
        }
    }

    private Material? Own(int index)
    {
        if (_materials[index] is { } shared && !_own.Contains(shared))
            _own.Add(_materials[index] = new Material(shared) { IsRenderersOwn = true });
        return _materials[index];
    }
}
