using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>One image of the <see cref="TextureManager"/>: who waits for it, and how many hold it.</summary>
[LuaExport]
public sealed class TextureContainer(string path)
{
    public string path = path;
    public UiTexture? uiTexture;

    /// <summary>The release action of the load.</summary>
    public Action? deadCallback;

    public int refCount;

    /// <summary>When the count last fell to 0.</summary>
    public DateTimeOffset lastUseTime;

    public TextureAsker? firstAsker;

    /// <summary>The requests after the first; most images never have any.</summary>
    public List<TextureAsker>? asker;

    public void createOrQueue(Action<UiTexture>? onSuccess, Action<string>? onError)
    {
        if (uiTexture is not null)
        {
            // Counted first, since the callback may give the texture back.
            refCount++;
            onSuccess?.Invoke(uiTexture);
        }
        else if (firstAsker is null)
        {
            firstAsker = new TextureAsker(onSuccess, onError);
        }
        else
        {
            (asker ??= []).Add(new TextureAsker(onSuccess, onError));
        }
    }

    /// <summary>Answers the waiting requests; null fails them. One that throws is logged and costs the others nothing.</summary>
    public void setTexture(UiTexture? texture)
    {
        if (uiTexture is not null)
        {
            EngineLog.Error($"重复设置texture: {path}");
            return;
        }

        if (texture?.poolContainer is not null)
        {
            EngineLog.Error($"One UI texture was handed to several containers: {path}");
            return;
        }

        TextureAsker[] waiting = firstAsker is null ? [] : [firstAsker, .. asker ?? []];
        (firstAsker, asker, uiTexture) = (null, null, texture);

        // All are counted before any is called, or the first could leave the image idle while others are yet to get it.
        refCount += waiting.Length;
        if (texture is null)
            EngineLog.Error($"需要的texture不存在: {path}");
        else
            texture.poolContainer = this;

        foreach (var request in waiting)
        {
            if (texture is null)
                Guarded.Run(request.errorCallback, "fail");
            else
                Guarded.Run(request.successCallback, texture);
        }
    }

    /// <summary>Returns whether nobody holds the image any more.</summary>
    public bool reduceRefCount()
    {
        if (refCount == 0)
            EngineLog.Error($"竟然有texture被重复回池了: {path}");
        else if (--refCount == 0)
            lastUseTime = GameTime.Clock.GetUtcNow();
        return refCount == 0;
    }

    public void destroy()
    {
        var release = deadCallback;
        uiTexture?.Unload(destroyMaterials: true);
        (uiTexture, deadCallback) = (null, null);
        release?.Invoke();
    }
}
