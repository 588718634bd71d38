namespace Ormic.Engine.Platform;

/// <summary>Where the pages of a <see cref="WebView"/> are shown. A headless run has none.</summary>
public interface IBrowser
{
    /// <summary>Gets http and https addresses only. Returns whether the page could be handed over.</summary>
    bool TryOpen(Uri address);
}
