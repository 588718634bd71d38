using Ormic.Engine.Paths;

namespace OrmicFramework;

/// <summary>
/// The bytes of the last maps, and the answers found on the graph in use. Answers are kept by the pair of nodes nearest
/// to their start and end; a pair that lacks a node has none. The first entry for a key stays.
/// </summary>
public sealed class PathFindingCache
{
    private readonly Dictionary<string, byte[]> _mapDataCache = [];
    private readonly Queue<string> _mapDataCacheQueue = [];
    private readonly int _mapCacheNum = 3;
    private readonly Answers<PathRequest> _pathCache = new();
    private readonly Answers<bool?> _possiblePathCache = new();
    private readonly Answers<LineWalk?> _lineCache = new();
    private GridGraph? _graph;

    /// <summary>First in, first out: using a map does not keep it longer.</summary>
    public void AddMapDataCache(string mapPath, byte[] data)
    {
        if (!_mapDataCache.TryAdd(mapPath, data))
            return;

        _mapDataCacheQueue.Enqueue(mapPath);
        if (_mapDataCacheQueue.Count > _mapCacheNum)
            _mapDataCache.Remove(_mapDataCacheQueue.Dequeue());
    }

    public byte[]? GetMapDataCache(string mapPath) => _mapDataCache.GetValueOrDefault(mapPath);

    public void ClearPathAndReachPointCache()
    {
        _pathCache.Clear();
        _possiblePathCache.Clear();
        _lineCache.Clear();
    }

    /// <summary>Drops the answers if they were found on another graph: before a rescan, or in another scene.</summary>
    public PathFindingCache On(GridGraph? graph)
    {
        if (_graph != graph)
            ClearPathAndReachPointCache();
        _graph = graph;
        return this;
    }

    public void AddPath(GridNode? start, GridNode? end, PathRequest path) => _pathCache.Add(start, end, path);

    public PathRequest? GetPath(GridNode? start, GridNode? end) => _pathCache.Get(start, end);

    public void AddPossiblePath(GridNode? start, GridNode? end, bool isPossible) => _possiblePathCache.Add(start, end, isPossible);

    public bool? GetPossiblePath(GridNode? start, GridNode? end) => _possiblePathCache.Get(start, end);

    public void AddLinePossible(GridNode? start, GridNode? end, LineWalk walk) => _lineCache.Add(start, end, walk);

    public LineWalk? GetLinePossible(GridNode? start, GridNode? end) => _lineCache.Get(start, end);

    private sealed class Answers<T>
    {
        private readonly Dictionary<(int Start, int End), T> _byNodes = [];

        public void Add(GridNode? start, GridNode? end, T answer)
        {
            if (start is { } from && end is { } to)
                _byNodes.TryAdd((from.Index, to.Index), answer);
        }

        public T? Get(GridNode? start, GridNode? end) =>
            start is { } from && end is { } to ? _byNodes.GetValueOrDefault((from.Index, to.Index)) : default;

        public void Clear() => _byNodes.Clear();
    }
}
