using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>Pages such as notices and help, one at a time. The back key closes the open one.</summary>
public sealed class WebViewManager : Singleton<WebViewManager>
{
    private const float HideSeconds = 0.4f;

    public bool Enable = true;

    private SceneObject? _webViewObj;
    private WebView? _webView;

    public void OpenUrl(string? Url) => CreateOpen(Url);

    /// <summary>Replaces the page that was open.</summary>
    public void CreateOpen(string? url)
    {
        if (_webViewObj == null)
            _webViewObj = new SceneObject("webViewObj");

        _webViewObj.SetActive(false);
        EngineObject.DestroyNow(_webViewObj.GetComponent<WebView>());
        AddView(_webViewObj).StartAddress = url;
        _webViewObj.SetActive(true);
    }

    /// <summary>Returns whether there was a page to close.</summary>
    public bool CloseView()
    {
        if (_webViewObj == null || !_webViewObj.ActiveSelf)
            return false;

        _webViewObj.SetActive(false);
        return true;
    }

    /// <summary>Ends the view of <see cref="CreateWebView"/>.</summary>
    public void HideView()
    {
        if (_webView == null)
            return;

        _webView.Hide(WebViewExit.Cut, HideSeconds);
        EngineObject.DestroyNow(_webView.Owner);
    }

    /// <summary>A view that its page can close, apart from the one that <see cref="CreateOpen"/> uses.</summary>
    internal WebView CreateWebView()
    {
        if (_webView != null)
            return _webView;

        var view = AddView(new SceneObject("WebView"));
        view.PageFinished += code => EngineLog.Error("OnPageFinished code = " + code);
        view.PageFailed += code => EngineLog.Error("OnPageErrorReceived code = " + code);
        view.MessageReceived += path =>
        {
            if (path == "close")
                view.Hide(WebViewExit.Cut, HideSeconds);
        };
        view.MayClose = () =>
        {
            view.Hide(WebViewExit.FadeToBottom, HideSeconds, () => EngineLog.Error("weView Hide"));
            return true;
        };
        return _webView = view;
    }

    private static WebView AddView(SceneObject holder)
    {
        var view = holder.AddComponent<WebView>();
        view.FullScreen = true;
        view.HasToolbar = true;
        return view;
    }
}
