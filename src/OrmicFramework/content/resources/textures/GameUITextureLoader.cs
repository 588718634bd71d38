using Ormic.Engine.UI;

namespace OrmicFramework;

/// <summary>Makes the UI's external images come from the <see cref="TextureManager"/>.</summary>
public sealed class GameUITextureLoader : ImageLoader
{
    private int _requests;

    protected override void LoadExternal()
    {
        var (request, path) = (++_requests, url!);
        TextureManager.GetTexture(path, Show, Fail);

        // Rows of a list change their images faster than these load.
        bool IsWanted() => request == _requests && url == path && !IsDisposed;

        void Show(UiTexture texture)
        {
            if (IsWanted())
                ReportLoaded(texture);
            else
                TextureManager.Return(texture);
        }

        void Fail(string reason)
        {
            if (IsWanted())
                ReportFailed();
        }
    }

    protected override void FreeExternal(UiTexture texture)
    {
        if (texture.IsLoaded)
            TextureManager.Return(texture);
        else
            EngineLog.Warning("Only Happen In Editor");
    }
}
