using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>A template load in flight, and the requests that wait for an instance of it.</summary>
internal sealed class PrefebContainer(string path, Transform? defaultParent)
{
    private PrefebAsker? firstAsker;
    private Queue<PrefebAsker>? askerList;

    public string path { get; } = path;

    /// <summary><paramref name="cb"/> gets the template, the new instance and the template's release action.</summary>
    public void createOrQueue(
        Vector3 pos, Quaternion rotation, Transform? parent, Action<SceneObject, SceneObject, Action?>? cb)
    {
        var asker = new PrefebAsker { pos = pos, rotation = rotation, parent = parent, cb = cb };
        if (firstAsker is null)
            firstAsker = asker;
        else
            (askerList ??= []).Enqueue(asker);
    }

    /// <summary>Serves the requests in order, those made by their callbacks included.</summary>
    public void setPrefeb(SceneObject prefeb, Action? destroyPrefeb)
    {
        while (firstAsker is { } asker)
        {
            firstAsker = askerList is { Count: > 0 } ? askerList.Dequeue() : null;
            Serve(asker, prefeb, destroyPrefeb);
        }
    }

    public void clear() => (firstAsker, askerList) = (null, null);

    private void Serve(PrefebAsker asker, SceneObject prefeb, Action? destroyPrefeb)
    {
        if (asker.cb is null)
            return;

        try
        {
            asker.instance = Template.Instantiate(
                prefeb, asker.pos, asker.rotation, asker.parent != null ? asker.parent : defaultParent);
            asker.parent = null;
            asker.cb(prefeb, asker.instance, destroyPrefeb);
        }
        catch (Exception failure)
        {
            EngineLog.Error($"从池里获取对象cb报错: {failure}");
        }
    }
}
