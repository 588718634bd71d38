namespace Ormic.Engine.Rendering;

/// <summary>What a <see cref="CameraRenderer"/> is built from.</summary>
[Authored]
public abstract class RendererData
{
    private CameraRenderer? _renderer;
    private bool _changed;

    public List<RendererFeature> Features { get; set; } = [];

    /// <summary>The renderer, built anew after a change.</summary>
    internal CameraRenderer Renderer
    {
        get
        {
            if (_changed)
                DropRenderer();
            if (_renderer is null)
            {
                OnEnable();
                _renderer = Create();
            }

            return _renderer;
        }
    }

    public void MarkChanged() => _changed = true;

    internal void DropRenderer()
    {
        _renderer?.Dispose();
        (_renderer, _changed) = (null, false);
    }

    protected abstract CameraRenderer Create();

    /// <summary>Before each renderer is built: has the features build their passes.</summary>
    protected virtual void OnEnable()
    {
        foreach (var feature in Features)
            Guarded.Run(feature.Create);
    }
}
