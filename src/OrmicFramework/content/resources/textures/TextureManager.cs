using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lends UI textures by path. An image is loaded once for all who hold it, and kept a while after the last.</summary>
[LuaExport]
public static class TextureManager
{
    private const float CheckSeconds = 5;

    /// <summary>The seconds for which an idle image stays.</summary>
    public static int REMOVE_OLD_DELAY = 10;

    private static readonly Dictionary<string, TextureContainer> cache = [];

    /// <summary>The idle images, the one that has been idle longest first.</summary>
    private static readonly LinkedHashMap<string, TextureContainer> deadTexture = new();

    private static float lastCheckTime;

    /// <summary>Each success is one borrow, to be given back with <see cref="Return"/>.</summary>
    /// <returns>Cancels the request if it is still waiting.</returns>
    public static Action GetTexture(string path, Action<UiTexture>? onSuccess, Action<string>? onFail = null)
    {
        var isNew = !cache.TryGetValue(path, out var container);
        container = cache[path] = container ?? new TextureContainer(path);
        deadTexture.Remove(path);

        var cancelled = false;
        container.createOrQueue(texture => (cancelled ? Return : onSuccess)?.Invoke(texture), onFail);
        if (isNew)
            ResourceMgr.Instance.LoadTextureCb(path, (texture, release) => Arrive(container, texture, release));
        return () => cancelled = true;
    }

    public static void Return(UiTexture texture)
    {
        if (texture.poolContainer is not TextureContainer container)
            EngineLog.Error("texture 回池竟然回了个没有container的");
        else if (container.reduceRefCount() && IsCached(container))
            deadTexture.AddLast(container.path, container);
    }

    public static void OnUpdate()
    {
        if (GameTime.RealTime - lastCheckTime <= CheckSeconds)
            return;

        if (deadTexture.Count > 0)
            DestroyIdle(GameTime.Clock.GetUtcNow() - TimeSpan.FromSeconds(REMOVE_OLD_DELAY));
        lastCheckTime = GameTime.RealTime;
    }

    /// <summary>Destroys every idle image at once.</summary>
    public static void ClearCache() => DestroyIdle(DateTimeOffset.MaxValue);

    /// <summary>Destroys every image, held or not. Requests that still wait are never answered.</summary>
    public static void OnDestruct()
    {
        foreach (var container in cache.Values.ToArray())
            Destroy(container);
    }

    public static void printContent()
    {
        foreach (var (path, container) in cache)
            EngineLog.Info($"TextureManager中包含 {container.refCount}个{path}");
    }

    /// <summary>Drops the requests that still wait, unanswered: their scripts are about to close.</summary>
    internal static void AbandonRequests()
    {
        foreach (var container in cache.Values.Where(container => container.uiTexture is null).ToArray())
        {
            (container.firstAsker, container.asker) = (null, null);
            Forget(container);
        }
    }

    /// <summary>False for a container from before a restart, whose path may have a new one by now.</summary>
    private static bool IsCached(TextureContainer container) => cache.GetValueOrDefault(container.path) == container;

    private static void Arrive(TextureContainer container, UiTexture? texture, Action? release)
    {
        if (!IsCached(container))
        {
            release?.Invoke();
            return;
        }

        // The books are put right before any callback runs, so that one may ask again or clear the cache.
        container.deadCallback = release;
        if (texture is null)
            Forget(container);
        container.setTexture(texture);
    }

    private static void DestroyIdle(DateTimeOffset idleBefore)
    {
        foreach (var container in deadTexture.List.Select(entry => entry.Item1).ToArray())
        {
            if (container.refCount > 0)
                EngineLog.Error($"Texture竟然有refCount>0的在dead池里: {container.path}");
            else if (container.lastUseTime >= idleBefore)
                break;
            else
                Destroy(container);
        }
    }

    private static void Destroy(TextureContainer container)
    {
        Forget(container);
        container.destroy();
    }

    private static void Forget(TextureContainer container)
    {
        deadTexture.Remove(container.path);
        cache.Remove(container.path);
    }
}
