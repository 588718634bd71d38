using Ormic.Engine.Paths;

namespace OrmicFramework;

public sealed partial class PathFindingTools
{
    private const int BatchSize = 200;

    private int _batchIndex = -1;

    /// <summary>The batch, filled from slot 0 upward.</summary>
    public PathRequest?[] Paths { get; private set; } = new PathRequest?[BatchSize];

    /// <summary>Adds a search to the batch and returns its slot. Searches between the same two nodes share one result.</summary>
    public int StartPathFind(long instanceId, Vector3 start, Vector3 end)
    {
        if (_batchIndex == BatchSize - 1)
            throw new InvalidOperationException($"A batch holds {BatchSize} searches: call CompleteAllPathFind first.");

        var (from, to) = (Finder.Nearest(start), Finder.Nearest(end));
        var path = Cache.GetPath(from, to) ?? Finder.Search(start, end);
        Cache.AddPath(from, to, path);
        Paths[++_batchIndex] = path;
        return _batchIndex;
    }

    /// <summary>Waits for the batch and starts a new one. Each slot gets a list of its own, empty if there is no path.</summary>
    public List<Vector3>[] CompleteAllPathFind()
    {
        if (_batchIndex < 0)
            return [];

        var batch = Paths[..(_batchIndex + 1)];
        (Paths, _batchIndex) = (new PathRequest?[BatchSize], -1);
        return Array.ConvertAll(batch, path =>
        {
            if (path!.HasFailed)
                DebugLog.LogError($"Path Find Error = {path.HasFailed}");

            var points = _smoother!.Smooth(path);
            if (points.Count > 1)
                points[^1] = path.End;
            return points;
        });
    }

    /// <summary>One search, past the cache. The path ends in the middle of its last cell; null if there is none.</summary>
    public List<Vector3>? StartPathFindSync(long instanceId, Vector3 start, Vector3 end)
    {
        LuaUtils.PrintCodeTime("StartPathFindSync 1");
        var path = Finder.Search(start, end);
        if (path.HasFailed)
        {
            DebugLog.LogError($"find path error = {path.HasFailed}");
            return null;
        }

        LuaUtils.PrintCodeTime("StartPathFindSync 2");
        var points = _smoother!.Smooth(path);
        LuaUtils.PrintCodeTime("StartPathFindSync 3");
        return points;
    }
}
