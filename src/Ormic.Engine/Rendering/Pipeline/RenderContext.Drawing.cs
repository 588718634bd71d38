/*
 * Turns culled draws, single draws and full-screen passes into calls on the device. DrawRenderers
 * filters a list, sorts keys that point back into it and submits the matching passes of each
 * shader, while DrawFullScreen goes through DrawPass with a single draw. These paths meet in
 * Submit, which calls Bind only when something differs from the draw before. Bind reads Globals,
 * InvertCulling and the viewport as they stand at that moment, so they must be set first.
 */
using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

public sealed partial class RenderContext
{
    private static readonly int MainTex = ShaderId.Of("_MainTex");
    private static readonly int Instanced = ShaderId.Of("INSTANCED");

    private readonly List<SortKey> _order = [];
    private readonly ShaderValues _blitValues = new();
    /// <summary>
    /// One triangle that reaches past the screen: its corners at -1 and 3 cover the square from -1
    /// to 1. Texture coordinates run from 0 to 2 along the same edges, so at position 1, halfway,
    /// they are 1, and the visible part shows the texture exactly once.
    /// </summary>
    private readonly Mesh _fullScreen = new Mesh { Name = "Full screen" }.Set(
        [new(new(-1, -1, 0), new(0, 0), Color.White), new(new(-1, 3, 0), new(0, 2), Color.White), new(new(3, -1, 0), new(2, 0), Color.White)],
        [0, 1, 2]);

    /// <summary>What the camera at work sees.</summary>
    internal DrawList Visible { get; } = new();

    internal bool InvertCulling { get; set; }

    private Material CopyMaterial => field == null ? field = new Material("Ormic/Blit") : field;

    /// <summary>Draws those of the camera's visible objects that <paramref name="filter"/> picks.</summary>
    public void DrawRenderers(DrawFilter filter) => DrawRenderers(Visible, filter);

    internal void DrawRenderers(DrawList list, DrawFilter filter)
    {
        var entries = list.Entries;
        _order.Clear();
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            // A null shader means that the camera's replacement does not apply to this object,
            // which is then left out.
            if (filter.Queues.Contains(entry.Queue) && Layers.Contains(filter.LayerMask, entry.Layer)
                && ShaderOf(entry.Draw.Material, list.Camera) is { } shader && HasPass(shader, filter.Tags))
            {
                _order.Add(new SortKey(entry, filter.Order, i));
            }
        }

        var order = CollectionsMarshal.AsSpan(_order);
        order.Sort();
        // Its Pass is null, which no real pass equals, so the first draw binds.
        Bound bound = default;
        foreach (var key in order)
        {
            ref readonly var draw = ref entries[key.Index].Draw;
            // Not null, as the loop above kept only entries for which the same lookup gave a
            // shader.
            var shader = ShaderOf(draw.Material, list.Camera)!;
            // An object is drawn once for each matching pass, in the shader's order and not in
            // that of the filter's tags.
            foreach (var pass in shader.Source.Passes)
            {
                if (filter.Tags.Contains(pass.Tag))
                    Submit(draw, shader, pass, filter.Stencil, ref bound);
            }
        }
    }

    internal void DrawPass(in Draw draw, int pass)
    {
        var shader = ShaderOf(draw.Material);
        Bound bound = default;
        Submit(draw, shader, shader.Source.Passes[shader == Shader.Error ? 0 : pass], null, ref bound);
    }

    internal void DrawFullScreen(Texture? source, Material? material, int pass)
    {
        // The same values object serves each call. A new source still reaches the device, because
        // DrawPass starts from an empty Bound and therefore binds again.
        _blitValues.SetTexture(MainTex, source);
        var draw = new Draw(_fullScreen, new SubMesh(0, 3), material == null ? CopyMaterial : material, Matrix4x4.Identity);
        DrawPass(draw with { Values = _blitValues }, pass);
    }

    private static bool HasPass(Shader shader, ReadOnlySpan<int> tags)
    {
        foreach (var pass in shader.Source.Passes)
        {
            if (tags.Contains(pass.Tag))
                return true;
        }

        return false;
    }

    private static Shader ShaderOf(Material? material) =>
        material is { IsDestroyed: false, Shader: { IsDestroyed: false } shader } ? shader : Shader.Error;

    private static Shader? ShaderOf(Material? material, Camera camera)
    {
        var own = ShaderOf(material);
        if (camera.ReplacementShader is not { IsDestroyed: false } replacement)
            return own;

        // Without a tag the replacement takes over every object. With one, the object's own shader
        // must have the tag, and with the replacement's value: "A" against "A" matches, "A"
        // against "B" does not, and an own shader that lacks the tag never does.
        var matches = camera.ReplacementTag is not { Length: > 0 } tag
            || (own.Source.Tags.TryGetValue(tag, out var value) && value == replacement.Source.Tags.GetValueOrDefault(tag));
        return matches ? replacement : null;
    }

    private void Submit(in Draw draw, Shader shader, ShaderPass pass, StencilState? stencil, ref Bound bound)
    {
        var instanced = !draw.Instances.IsEmpty;
        // The stencil is not compared, since a Bound lives for one DrawRenderers or DrawPass call,
        // in which the stencil stays the same.
        if (!ReferenceEquals(bound.Pass, pass) || !ReferenceEquals(bound.Material, draw.Material)
            || bound.Values != draw.Values || bound.Clip != draw.Clip || bound.Instanced != instanced)
        {
            bound = new Bound(pass, draw.Material, draw.Values, draw.Clip, instanced);
            Bind(draw, shader, pass, stencil);
        }

        Device.Draw(draw);
    }

    private void Bind(in Draw draw, Shader shader, ShaderPass pass, StencilState? stencil)
    {
        Globals.SetKeyword(Instanced, !draw.Instances.IsEmpty);
        var state = draw.Material?.StateOf(pass) ?? pass.State;
        var binding = new PassBinding(shader, pass, state with { Stencil = stencil ?? state.Stencil }, draw.Material, draw.Values, Globals)
        {
            Scissor = draw.Clip is { } clip ? InPixels(clip) : null,
            InvertCulling = InvertCulling,
        };
        if (!Device.Bind(binding))
        {
            // The error shader has a pass for objects and one for the whole screen.
            var fallback = Shader.Error.Source.Passes[ReferenceEquals(draw.Mesh, _fullScreen) ? 1 : 0];
            // Keeps the failed pass's colour mask, so that a pass that writes no colour does not
            // start to paint when it falls back.
            Device.Bind(binding with { Shader = Shader.Error, Pass = fallback, State = fallback.State with { ColorWrite = state.ColorWrite } });
        }
    }

    private Rect InPixels(Rect clip)
    {
        // The clip is a share of the viewport. In one of 1920 by 1080 at the origin, a clip from
        // (0.25, 0.5) to (0.5, 1) starts at (480, 540) and measures 480 by 540. Both edges are
        // rounded, not the size, so clips that share an edge meet without a gap; a reversed clip
        // becomes empty.
        var min = Vector2.Round(_viewport.Min + clip.Min * _viewport.Size);
        var size = Vector2.Max(Vector2.Round(_viewport.Min + clip.Max * _viewport.Size) - min, Vector2.Zero);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>What the device was last readied for; draws that agree with it need no new binding.</summary>
    private readonly record struct Bound(ShaderPass? Pass, Material? Material, ShaderValues? Values, Rect? Clip, bool Instanced);
}
