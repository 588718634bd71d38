using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lends copies of the effect materials under "Materials/", and takes them back for the next actor.</summary>
[LuaExport]
public sealed class AvatarMaterialMgr
{
    public static AvatarMaterialMgr Instance = new();

    private readonly Dictionary<string, List<Material>> materialDict = [];

    /// <summary>Returns an action that cancels the request, after which a delivery only fills the pool.</summary>
    /// <param name="cb">Is called at once when the pool has a copy, or else after the load; with null for no material.</param>
    public Action GetMaterialFromPool(string matName, int num, Action<Material[]?>? cb)
    {
        var (pooled, cancelled) = (PoolOf(matName), false);

        // A copy does not die with the bundle of its source, as at a restart, but its shader may.
        pooled.RemoveAll(material => material == null || material.Shader is { IsDestroyed: true });
        if (pooled.Count == 0)
        {
            // The source is never released: the copies go on using its shader and its textures.
            ResourceMgr.Instance.LoadCB("Materials/" + matName, (asset, _) => Deliver(asset as Material));
        }
        else
        {
            if (pooled.Count < num)
                Fill(pooled[0]);
            HandOut();
        }

        return () => cancelled = true;

        void Deliver(Material? source)
        {
            if (source == null)
            {
                cb?.Invoke(null);
                return;
            }

            Fill(source);
            if (!cancelled)
                HandOut();
        }

        // One more than is asked for, to copy from the next time.
        void Fill(Material source)
        {
            while (pooled.Count <= num)
                pooled.Add(new Material(source));
        }

        void HandOut()
        {
            Material[] lent = [.. pooled[^num..]];
            pooled.RemoveRange(pooled.Count - num, num);
            cb?.Invoke(lent);
        }
    }

    public void ReturnMaterialToPool(string matName, Material?[] returnMats) =>
        PoolOf(matName).AddRange(returnMats.OfType<Material>());

    /// <summary>Forgets the pooled copies without destroying them.</summary>
    public void Clear() => materialDict.Clear();

    private List<Material> PoolOf(string matName) =>
        materialDict.TryGetValue(matName, out var pooled) ? pooled : materialDict[matName] = [];
}
