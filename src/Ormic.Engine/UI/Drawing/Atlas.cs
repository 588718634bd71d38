using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>
/// The one texture that holds every glyph and every shape's corners, so that text and shapes share a batch. It is
/// filled shelf by shelf. When full it starts afresh, and grows if that happens twice within a frame.
/// </summary>
internal sealed class Atlas : IDisposable
{
    /// <summary>Enough to start afresh once and then to grow to the largest size.</summary>
    public const int MostRestarts = 4;

    private const int FirstSide = 1024;
    private const int LargestSide = 4096;

    /// <summary>Empty pixels between pictures, wide enough for the blur keyword's reach.</summary>
    private const int Gap = 4;

    private readonly Dictionary<Glyph, Place> _glyphs = [];
    private readonly Dictionary<RoundedBox, Place> _boxes = [];
    private Texture _pixels = NewTexture(FirstSide);
    private int _x = Gap, _shelf = Gap, _shelfHeight;
    private int _restartFrame = -1;

    public Atlas() => Texture = new UiTexture(() => _pixels);

    public UiTexture Texture { get; }

    /// <summary>Rises whenever the places that were handed out become void.</summary>
    public int Generation { get; private set; }

    public Place Find(Glyph glyph) =>
        _glyphs.TryGetValue(glyph, out var place) ? place : _glyphs[glyph] = Store(BoxFont.OrProvided.Rasterize(glyph));

    public Place Find(RoundedBox box) => _boxes.TryGetValue(box, out var place) ? place : _boxes[box] = Store(box.Rasterize());

    public void Dispose() => EngineObject.DestroyNow(_pixels);

    private static Texture NewTexture(int side) => new(side, side, TextureFormat.R8) { Name = "UI atlas" };

    private Place Store(GlyphImage image)
    {
        if (Math.Max(image.Width, image.Height) + 2 * Gap > FirstSide)
            return default;

        if (_x + image.Width + Gap > _pixels.Width)
            (_x, _shelf, _shelfHeight) = (Gap, _shelf + _shelfHeight + Gap, 0);
        if (_shelf + image.Height + Gap > _pixels.Height)
            Restart();

        for (var row = 0; row < image.Height; row++)
            image.Coverage.AsSpan(row * image.Width, image.Width).CopyTo(_pixels.Pixels[((_shelf + row) * _pixels.Width + _x)..]);
        _pixels.Apply();

        float side = _pixels.Width;
        var uv = new Rect(_x / side, _shelf / side, image.Width / side, image.Height / side);
        (_x, _shelfHeight) = (_x + image.Width + Gap, Math.Max(_shelfHeight, image.Height));
        return new Place(uv, new Rect(image.Left, image.Top, image.Width, image.Height));
    }

    private void Restart()
    {
        if (_restartFrame == GameTime.FrameCount && _pixels.Width < LargestSide)
        {
            EngineObject.DestroyNow(_pixels);
            _pixels = NewTexture(2 * _pixels.Width);
        }

        _pixels.Pixels.Clear();
        _glyphs.Clear();
        _boxes.Clear();
        (_x, _shelf, _shelfHeight, _restartFrame) = (Gap, Gap, 0, GameTime.FrameCount);
        Generation++;
        Stage.Invalidate();
    }

    /// <param name="Box">The picture's pixels, measured from the pen.</param>
    public readonly record struct Place(Rect Uv, Rect Box);
}
