namespace Ormic.Engine.Platform;

/// <summary>How a <see cref="WebView"/> leaves the screen.</summary>
public enum WebViewExit
{
    Cut,
    FadeToBottom,
}
