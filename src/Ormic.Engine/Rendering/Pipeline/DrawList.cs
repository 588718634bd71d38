using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>The draws of the renderers that a view can see.</summary>
public sealed class DrawList
{
    private static readonly int LightmapOn = ShaderId.Of("LIGHTMAP");
    private static readonly int LightmapDirectional = ShaderId.Of("LIGHTMAP_DIRECTIONAL");
    private static readonly int LightmapColor = ShaderId.Of("_Lightmap");
    private static readonly int LightmapDirection = ShaderId.Of("_LightmapDirection");
    private static readonly int LightmapTiling = ShaderId.Of("_Lightmap_ST");

    private readonly List<Entry> _entries = [];
    private Entry _next;

    internal DrawList()
    {
    }

    /// <summary>The camera whose picture is being made, also while the draws are for a shadow map.</summary>
    public Camera Camera { get; private set; } = null!;

    internal ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    public void Add(in Draw draw)
    {
        if (draw.Range.Count == 0 || draw.Mesh.IsDestroyed)
            return;

        _next.Draw = draw;
        _next.Draw.Values ??= _next.Renderer.OwnValues;
        _next.Queue = draw.Material?.RenderQueue ?? RenderQueue.Geometry;
        _entries.Add(_next);
    }

    /// <summary>Adds the whole of a mesh.</summary>
    public void Add(Mesh mesh, Material? material, in Matrix4x4 toWorld) =>
        Add(new Draw(mesh, new SubMesh(0, mesh.IndexCount), material, toWorld));

    internal void Cull(Camera camera, in Matrix4x4 viewProjection, bool castersOnly = false)
    {
        Camera = camera;
        _entries.Clear();
        var (frustum, mask) = (new Frustum(viewProjection), camera.CullingMask);
        var (eye, forward, flat) = (camera.Transform.Position, camera.Transform.Forward, camera.Orthographic);

        // By index, as a renderer may switch others on and off while it submits.
        for (var i = 0; i < LiveSet<Renderer>.All.Length; i++)
        {
            var renderer = LiveSet<Renderer>.All[i];
            _next.Layer = renderer.Owner.Layer;
            if (!Layers.Contains(mask, _next.Layer) || (castersOnly && !renderer.CastShadows))
                continue;

            try
            {
                _next.Bounds = renderer.Bounds;
                if (_next.Bounds is { } box && !(Unseen.IsFinite(box) ? frustum.Intersects(box) : LeaveOut(renderer)))
                    continue;

                var offset = (_next.Bounds?.Center ?? renderer.Transform.Position) - eye;
                _next.Distance = flat ? Vector3.Dot(offset, forward) : offset.LengthSquared();
                _next.Renderer = renderer;
                if (renderer.LightmapIndex >= 0 || renderer.OwnValues is not null)
                    ApplyLightmap(renderer);
                renderer.Submit(this);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure);
            }
        }
    }

    /// <summary>Whatever it would draw could not be seen, and its distance would upset the order of the others.</summary>
    private static bool LeaveOut(Renderer renderer)
    {
        Unseen.Report(renderer);
        return false;
    }

    /// <summary>Lets go of what was drawn, so that nothing is kept alive by having been seen once.</summary>
    internal void Clear()
    {
        _entries.Clear();
        _next = default;
    }

    private static void ApplyLightmap(Renderer renderer)
    {
        var map = Lighting.Lightmaps is { } maps && (uint)renderer.LightmapIndex < maps.Length ? maps[renderer.LightmapIndex] : default;
        var values = renderer.Values;
        values.SetKeyword(LightmapOn, map.Color != null);
        if (map.Color == null)
            return;

        values.SetKeyword(LightmapDirectional, map.Direction != null && Lighting.LightmapMode == LightmapMode.Directional);
        values.SetTexture(LightmapColor, map.Color);
        values.SetTexture(LightmapDirection, map.Direction);
        values.SetVector(LightmapTiling, renderer.LightmapScaleOffset);
    }

    internal struct Entry
    {
        public Draw Draw;
        public Renderer Renderer;
        public Bounds? Bounds;
        public int Layer;
        public int Queue;
        public float Distance;
    }
}
