using System.Collections;

namespace Ormic.Engine.Platform;

/// <summary>
/// A web page over the game. The view keeps the state that the game asks about; the page itself goes to the
/// <see cref="IBrowser"/>, if the run has one.
/// </summary>
public sealed class WebView : Component
{
    public const int Loaded = 200;
    public const int RefusedAddress = -10;
    public const int BrowserFailed = -1;

    public event Action<int>? PageFinished;

    public event Action<int>? PageFailed;

    /// <summary>The page sent the game a message with this path.</summary>
    public event Action<string>? MessageReceived;

    /// <summary>Asked when the view's own back button is pressed; false keeps the view.</summary>
    [Transient]
    public Func<bool>? MayClose { get; set; }

    /// <summary>Loaded and shown whenever the view becomes active.</summary>
    public string? StartAddress { get; set; }

    public bool FullScreen { get; set; }

    public bool HasToolbar { get; set; }

    /// <summary>The page that was loaded last.</summary>
    public Uri? Address { get; private set; }

    public bool IsShown { get; private set; }

    public void Open(string? address)
    {
        // The system would hand any other scheme to some program of its choosing, and a file to its own handler.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var page) || page.Scheme is not ("http" or "https"))
        {
            Fail(RefusedAddress, "only http and https addresses are opened");
        }
        else if (EngineLoop.FindService<IBrowser>()?.TryOpen(page) == false)
        {
            Fail(BrowserFailed, "the browser did not start");
        }
        else
        {
            (Address, IsShown) = (page, true);
            PageFinished?.Invoke(Loaded);
        }
    }

    /// <summary>A cut is done at once; a fade takes <paramref name="seconds"/>, even if the view goes first.</summary>
    public void Hide(WebViewExit exit, float seconds, Action? done = null)
    {
        IsShown = false;
        Routine.Start(Leave());

        IEnumerator Leave()
        {
            if (exit != WebViewExit.Cut)
                yield return Wait.RealSeconds(seconds);
            done?.Invoke();
        }
    }

    /// <summary>For the platform: the page sent a message.</summary>
    public void ReceiveMessage(string path) => MessageReceived?.Invoke(path);

    /// <summary>For the platform: the view's back button was pressed.</summary>
    public void RequestClose()
    {
        if (MayClose?.Invoke() != false)
            Destroy(this);
    }

    protected override void OnEnable()
    {
        if (StartAddress is not null)
            Open(StartAddress);
    }

    protected override void OnDisable() => IsShown = false;

    // The address stays out of the log: its query often carries a token.
    private void Fail(int code, string why)
    {
        EngineLog.Warning($"A web page was not shown: {why}.");
        PageFailed?.Invoke(code);
    }
}
