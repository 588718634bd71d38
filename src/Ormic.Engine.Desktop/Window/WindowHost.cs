/*
 * Opens an SDL window with an OpenGL context and passes the system's events to the engine. The
 * constructor goes from the display to the window, the context and the graphics device, each step
 * relying on those before, and Dispose undoes this from the other end. In between, Pump delivers
 * waiting events through Dispatch, and Present shows what was drawn.
 */
using Ormic.Engine.Rendering;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Ormic.Engine.Desktop;

/// <summary>A resizable desktop window with an OpenGL 3.3 context, current on the thread that opened it.</summary>
public sealed unsafe partial class WindowHost : IHost
{
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GL _gl;
    private readonly WindowInput _input = new();

    /// <param name="waitForDisplay">Whether showing a frame waits for the display's refresh.</param>
    /// <exception cref="HostException">There is no display, or it has no OpenGL 3.3.</exception>
    public WindowHost(string title, int width, int height, bool waitForDisplay)
    {
        // Keeps SDL from catching interrupt and termination signals and turning them into quit
        // events.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // Without a display SDL would settle for a window that nobody can see. The environment overrides this hint.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        Require(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), "there is no display");

        // These attributes are read when the window and the context are created, so they have to
        // be set before both.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        // The window itself asks for no depth; render targets can carry their own.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        _window = SDL_CreateWindow(title, width, height, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        Require(_window is not null, "no window could be opened");
        _context = SDL_GL_CreateContext(_window);
        Require(_context is not null, "the display has no OpenGL 3.3");

        // Applies to the current context, which creating one has just made this one.
        SDL_GL_SetSwapInterval(waitForDisplay ? 1 : 0);
        _gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        Graphics = new GlDevice(_gl);
        Facts = DeviceFacts.OfThisMachine(_gl.GetStringS(StringName.Renderer));
    }

    public DeviceFacts Facts { get; }

    public IGraphicsDevice Graphics { get; }

    /// <summary>
    /// In pixels, not window units: a window 800 units wide at a density of 2 gives 1600. At least
    /// 1 each way, so that dividing by the size works even if the system reports 0.
    /// </summary>
    public (int Width, int Height) Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Pump(IHostListener listener)
    {
        SDL_Event next;
        // Empties the queue, so the listener gets all waiting events before this returns.
        while (SDL_PollEvent(&next))
            Dispatch(next, listener);
    }

    public void Present() => SDL_GL_SwapWindow(_window);

    /// <summary>
    /// The duration must not be negative, since it is cast to an unsigned number.
    /// </summary>
    public void Rest(TimeSpan duration) => SDL_DelayNS((ulong)duration.TotalNanoseconds);

    public void Dispose()
    {
        // Sound stops first, while SDL is still running. The context then goes before its window,
        // and SDL itself last.
        CloseSound();
        _gl.Dispose();
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    /// <summary>
    /// Belongs directly after the SDL call it checks, as another call could replace the error text.
    /// </summary>
    private static void Require(bool succeeded, string otherwise)
    {
        if (succeeded)
            return;

        // Read before SDL_Quit, which clears it. A constructor that throws leaves no object to
        // dispose, so SDL is shut down here.
        var reason = SDL_GetError();
        SDL_Quit();
        throw new HostException($"{otherwise} ({reason})");
    }

    private void Dispatch(in SDL_Event hostEvent, IHostListener listener)
    {
        switch (hostEvent.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                listener.OnQuitRequested();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                listener.OnFocusChanged(hostEvent.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                listener.OnPauseChanged(true);
                break;
            // A minimized window can come back maximized, so either event ends the pause.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                listener.OnPauseChanged(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                listener.OnLowMemory();
                break;
            default:
                // Size and density are asked for with each event, since the window may have been
                // resized or moved to another display.
                _input.Dispatch(hostEvent, listener, new Vector2(Size.Width, Size.Height), SDL_GetWindowPixelDensity(_window));
                break;
        }
    }
}
