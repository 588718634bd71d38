using System.Runtime.InteropServices;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>
/// Turns a tree of visuals into batches, in pixels from the top left, and keeps them until something in it changes.
/// </summary>
internal sealed partial class Canvas : IDisposable
{
    /// <summary>How many batches back a visual looks for one of its material.</summary>
    private const int BatchReach = 16;

    private readonly List<Batch> _batches = [];
    private readonly List<Painting> _paintings = [];
    private int _batchCount;
    private View _view;
    private (View View, int Version, int Epoch) _painted;

    // The state of the walk.
    private Batch? _batch;
    private Matrix3x2 _transform;
    private Bounds _window;
    private float _opacity;

    public Atlas Atlas { get; } = EngineLoop.Service<Atlas>();

    /// <summary>Pixels for each unit of a visual that is not itself scaled.</summary>
    public float Density => _view.Density;

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(_batches)[.._batchCount];

    /// <summary>Whether the picture can change while the tree does not.</summary>
    public bool ShowsRenderTexture { get; private set; }

    /// <summary>Says what is to be painted, and where its own space lies in an area of that size.</summary>
    public void Frame(Visual root, Matrix3x2 transform, Vector2 size, float density, bool withFilter = true) =>
        _view = new View(root, transform, size, density, withFilter);

    /// <summary>Returns whether anything had changed.</summary>
    public bool Update()
    {
        if (!IsOutdated())
        {
            foreach (var painting in _paintings)
                painting.Update();
            return false;
        }

        // An atlas that runs full starts afresh, and what was painted before that points at the wrong places.
        for (var (attempts, generation) = (0, -1); generation != Atlas.Generation && attempts < Atlas.MostRestarts; attempts++)
        {
            generation = Atlas.Generation;
            Repaint();
        }

        _painted = (_view, _view.Root.Version, Stage.Epoch);
        return true;
    }

    /// <summary>Chooses the batch for a visual's quads, which all lie in that area; false if none would show.</summary>
    public bool Begin(Visual? visual, UiTexture texture, Rect area, bool premultiplied = false)
    {
        var bounds = BoundsOf(area);
        if (!Overlap(bounds, _window) || texture.Native is not { } native)
            return false;

        ShowsRenderTexture |= native is RenderTexture;
        _batch = BatchFor(texture.MaterialFor(visual, premultiplied), bounds);
        _batch.Claim(bounds);
        return true;
    }

    /// <summary>Draws the batches now, over transparency.</summary>
    public void DrawInto(RenderTexture target)
    {
        Graphics.Clear(target, Color.Clear);
        var projection = Matrix4x4.CreateScale(2 / _view.Size.X, -2 / _view.Size.Y, 1) * Matrix4x4.CreateTranslation(-1, 1, 0);
        RenderPipeline.Current.Context.SetViewProjection(Matrix4x4.Identity, projection);
        foreach (var batch in Batches)
            Graphics.DrawMesh(batch.Mesh, Matrix4x4.Identity, batch.Material!);
    }

    public void Dispose() => _batches.ForEach(batch => EngineObject.DestroyNow(batch.Mesh));

    private bool IsOutdated()
    {
        foreach (var batch in Batches)
        {
            if (batch.Texture == null || batch.Material == null)
                return true;
        }

        return _painted != (_view, _view.Root.Version, Stage.Epoch);
    }

    /// <summary>An earlier batch of the material if nothing drawn since lies under the area, or else a new one.</summary>
    private Batch BatchFor(Material material, Bounds area)
    {
        for (var i = _batchCount - 1; i >= Math.Max(_batchCount - BatchReach, 0); i--)
        {
            if (ReferenceEquals(_batches[i].Material, material))
                return _batches[i];
            if (_batches[i].DrawsOn(area))
                break;
        }

        if (_batchCount == _batches.Count)
            _batches.Add(new Batch());
        _batches[_batchCount].Restart(material);
        return _batches[_batchCount++];
    }

    private void Repaint()
    {
        foreach (var batch in Batches)
            batch.Restart(null);
        _paintings.Clear();
        _clips.Clear();

        (_batchCount, ShowsRenderTexture) = (0, false);
        _window = new Bounds(Vector3.Zero, new Vector3(_view.Size, 0));
        Paint(_view.Root, _view.Transform, 1, _view.WithFilter);
    }

    private void Paint(Visual visual, Matrix3x2 transform, float opacity, bool withFilter)
    {
        (_transform, _opacity) = (transform, opacity);
        if (withFilter && visual is { Filter: not null, Size: { X: > 0, Y: > 0 } })
        {
            PaintFiltered(visual);
            return;
        }

        visual.Paint(this);
        var (window, clips) = (_window, _clips.Count);
        if (visual.ClipsChildren)
            PushClip(visual.Size);

        for (var i = 0; i < visual.ChildCount; i++)
        {
            if (visual.GetChild(i) is { Visible: true, Opacity: > 0 } child)
                Paint(child, child.LocalToParent * transform, opacity * Math.Min(child.Opacity, 1), withFilter: true);
        }

        _window = window;
        CollectionsMarshal.SetCount(_clips, clips);
    }

    private void PaintFiltered(Visual visual)
    {
        var area = new Rect(0, 0, visual.Size.X, visual.Size.Y);
        if (!Shows(area))
            return;

        visual.Painting.Prepare(Density);
        _paintings.Add(visual.Painting);
        if (Begin(null, visual.Painting.Texture!, area, premultiplied: true))
            Quad(area, WholeTexture, Color.White, Color.White);
    }

    private readonly record struct View(Visual Root, Matrix3x2 Transform, Vector2 Size, float Density, bool WithFilter);
}
