/*
 * Keeps a frame's drawing calls in memory, so that they can be examined after it ran. Target,
 * viewport and pass calls only update a pending record, which each draw completes with its
 * geometry and innermost sample and adds to the list. Showing a picture marks the frame as
 * finished, yet its records stay readable until the next sample or target begins.
 */
namespace Ormic.Engine.Rendering;

/// <summary>The device of a run without a window. It draws nothing, and remembers what the last frame asked of it.</summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    private readonly List<string> _samples = [];
    private readonly List<string> _open = [];
    private readonly List<RecordedDraw> _draws = [];
    private readonly List<(Texture, TextureSampling)> _sampled = [];
    /// <summary>
    /// Carries over from draw to draw: a second draw without a new Bind is recorded with the same
    /// pass and target.
    /// </summary>
    private RecordedDraw _next;
    private bool _shown;

    /// <summary>The outermost samples in their order: the name of each camera, followed by those of its passes.</summary>
    public IReadOnlyList<string> Samples => _samples;

    public IReadOnlyList<RecordedDraw> Draws => _draws;

    public void BeginSample(string name)
    {
        BeginFrame();
        // Depths 0 and 1 are listed; a third level is left out here but still names the draws
        // inside it.
        if (_open.Count < 2)
            _samples.Add(name);
        _open.Add(name);
    }

    public void EndSample() => _open.RemoveAt(_open.Count - 1);

    public void SetTarget(RenderTexture color, RenderTexture? depth, bool load)
    {
        BeginFrame();
        _next = _next with { Target = color, Loaded = load };
    }

    public void SetViewport(Rect viewport) => _next = _next with { Viewport = viewport };

    public void Clear(Color? color, bool depth)
    {
    }

    public bool Bind(in PassBinding binding)
    {
        _next = _next with { Binding = binding, KeywordBits = binding.KeywordBits() };
        return true;
    }

    public void Draw(in Draw draw)
    {
        // With 5 entries already noted and 2 added here, the draw keeps start 5 and count 2.
        var from = _sampled.Count;
        _next.Binding.Material?.Values.AddSampling(_sampled);
        _next.Binding.Own?.AddSampling(_sampled);
        _draws.Add(_next with
        {
            Draw = draw,
            Sample = _open is [.., var name] ? name : "",
            SampledIn = _sampled,
            SampledFrom = from,
            SampledCount = _sampled.Count - from,
        });
    }

    public void ReadPixels(RenderTexture source, Texture destination) => destination.Pixels.Clear();

    public void Show(RenderTexture picture, Rect place) => _shown = true;

    public void KeepAwake(bool awake)
    {
    }

    private void BeginFrame()
    {
        if (!_shown)
            return;

        _shown = false;
        _samples.Clear();
        _draws.Clear();
        _sampled.Clear();
    }
}
