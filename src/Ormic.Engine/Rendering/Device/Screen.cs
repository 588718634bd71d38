namespace Ormic.Engine.Rendering;

/// <summary>
/// What the game draws on. It has the window's size until a resolution is set; from then on it has that size, and
/// is shown as large as the window holds it with its aspect kept, in the middle, with black bars on two sides.
/// </summary>
public static class Screen
{
    public static int Width => Size.Width;

    public static int Height => Size.Height;

    /// <summary>
    /// What the last resolution asked for. A desktop window keeps the size that the player gives it, and shows the
    /// picture alike either way.
    /// </summary>
    public static bool FullScreen => Current.FullScreen;

    /// <summary>The samples of each pixel: 1, 2, 4 or 8.</summary>
    public static int AntiAliasing
    {
        get => Current.Samples;
        set => Current.Samples = 1 << int.Log2(Math.Clamp(value, 1, 8));
    }

    /// <summary>Whether the display is kept from dimming while the game runs.</summary>
    public static bool KeepAwake
    {
        get => Current.KeepAwake;
        set => Graphics.Device.KeepAwake(Current.KeepAwake = value);
    }

    /// <summary>Whether pictures are linear and must be encoded for the display: the setting "display.srgbBlit".</summary>
    public static bool RequiresSrgbBlit => Current.RequiresSrgbBlit;

    /// <summary>Where in the window the picture is, in pixels from the bottom left.</summary>
    public static Rect WindowRect
    {
        get
        {
            var (width, height) = EngineLoop.Current.Host.Size;
            var scale = Math.Min((float)width / Width, (float)height / Height);
            var size = Vector2.Round(new Vector2(Width, Height) * scale);
            return new Rect((width - (int)size.X) / 2, (height - (int)size.Y) / 2, size.X, size.Y);
        }
    }

    /// <summary>The texture that cameras without a target draw into.</summary>
    public static RenderTexture BackBuffer
    {
        get
        {
            var descriptor = new TextureDescriptor(Width, Height, 24, Samples: AntiAliasing);
            ref var buffer = ref Current.BackBuffer;
            if (buffer == null || buffer.Descriptor != descriptor)
            {
                EngineObject.DestroyNow(buffer);
                buffer = new RenderTexture(descriptor) { Name = "Screen" };
            }

            return buffer;
        }
    }

    private static State Current => EngineLoop.Service<State>();

    private static (int Width, int Height) Size => Current.Resolution ?? Fit(EngineLoop.Current.Host.Size);

    /// <exception cref="ArgumentException">A side is not from 1 to <see cref="Texture.MaxSize"/>.</exception>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width is < 1 or > Texture.MaxSize || height is < 1 or > Texture.MaxSize)
            throw new ArgumentException($"The screen cannot be {width} x {height}: each side is from 1 to {Texture.MaxSize}.");

        (Current.Resolution, Current.FullScreen) = ((width, height), fullScreen);
    }

    /// <summary>From pixels of the window to pixels of the screen, both from the bottom left.</summary>
    public static Vector2 FromWindow(Vector2 point) =>
        (point - WindowRect.Min) * (new Vector2(Width, Height) / Vector2.Max(WindowRect.Size, Vector2.One));

    /// <summary>The way back from <see cref="FromWindow"/>, for whoever feeds the engine touches.</summary>
    public static Vector2 ToWindow(Vector2 point) => point * (WindowRect.Size / new Vector2(Width, Height)) + WindowRect.Min;

    /// <summary>The picture that was drawn last.</summary>
    public static Texture Capture() => (Current.BackBuffer ?? BackBuffer).ReadPixels();

    private static (int, int) Fit((int Width, int Height) size) =>
        (Math.Clamp(size.Width, 1, Texture.MaxSize), Math.Clamp(size.Height, 1, Texture.MaxSize));

    private sealed class State
    {
        public readonly bool RequiresSrgbBlit = App.Setting("display.srgbBlit", false);
        public (int, int)? Resolution;
        public bool FullScreen = true;
        public bool KeepAwake;
        public int Samples = 1;
        public RenderTexture? BackBuffer;
    }
}
