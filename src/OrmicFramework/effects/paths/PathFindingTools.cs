using System.Collections;
using System.Runtime.CompilerServices;
using Ormic.Engine.Paths;

namespace OrmicFramework;

/// <summary>The scripts' path finding, on the graph of the scene's <see cref="Pathfinder"/>. For the main thread only.</summary>
public sealed partial class PathFindingTools
{
    private static readonly PathFindingCache s_cache = new();

    /// <summary>A map that is loaded again is the same graph, so the answers found on it still hold.</summary>
    private static readonly ConditionalWeakTable<byte[], GridGraph> s_graphs = [];

    private static string s_mapName = "";
    private static readonly List<Routine> s_loads = [];

    private readonly Pathfinder? _finder;
    private readonly PathSmoother? _smoother;

    public PathFindingTools()
    {
        _finder = Pathfinder.Active
            ?? throw new InvalidOperationException("Path finding needs an active Pathfinder component in the scene.");
        _smoother = _finder.Owner.AddComponentIfNotExist<PathSmoother>();
    }

    /// <exception cref="InvalidDataException">The bytes are no map, or a damaged one.</exception>
    public PathFindingTools(byte[] mapData)
        : this() => Finder.Load(s_graphs.GetValue(mapData, GridGraph.FromBytes));

    /// <summary>The name is ignored: <see cref="CreateWithName"/> is what loads a map.</summary>
    public PathFindingTools(string mapName)
        : this()
    {
    }

    /// <summary>The rooms are ignored, and the object has no graph.</summary>
    public PathFindingTools(string[]? roomNames, Vector3[]? roomPoses, Vector3[]? roomRotations)
    {
    }

    /// <summary>The one that was created last.</summary>
    public static PathFindingTools? Current { get; private set; }

    private Pathfinder Finder => _finder != null
        ? _finder
        : throw new InvalidOperationException(
            $"This PathFindingTools has no graph: {(_finder is null ? "it was made from rooms" : "its Pathfinder has been destroyed")}.");

    private PathFindingCache Cache => s_cache.On(Finder.Graph);

    /// <summary>Works on the graph as it is; the arguments are ignored.</summary>
    public static PathFindingTools Create(Vector2 center, Vector2 bounds) => Current = new PathFindingTools();

    /// <summary>
    /// Loads a map. The callback comes at once for a recent one, and never for one that is missing or damaged, nor for
    /// one that arrives after another map was asked for.
    /// </summary>
    public static void CreateWithName(string mapName, Action<PathFindingTools>? callback)
    {
        ArgumentNullException.ThrowIfNull(mapName);
        if (mapName != s_mapName)
            s_cache.ClearPathAndReachPointCache();
        s_mapName = mapName;

        if (s_cache.GetMapDataCache(mapName) is { } data)
        {
            Open(mapName, data, callback);
            return;
        }

        s_loads.RemoveAll(load => load.IsDone);
        s_loads.Add(LuaManager.Instance.StartRoutine(LoadAndOpen(mapName, callback)));
    }

    /// <summary>
    /// Stops the map loads under way, so that none calls back into scripts that are being shut down; the scripts
    /// that follow ask for their map again.
    /// </summary>
    internal static void AbandonLoads()
    {
        s_loads.ForEach(load => load.Stop());
        s_loads.Clear();
    }

    public static PathFindingTools CreateWithRooms(string[]? roomNames, Vector3[]? roomPoses, Vector3[]? roomRotations)
    {
        DebugLog.LogError($"roomNames = {roomNames}");
        DebugLog.LogError($"roomPoses = {roomPoses}");
        DebugLog.LogError($"roomRotations = {roomRotations}");
        return Current = new PathFindingTools(roomNames, roomPoses, roomRotations);
    }

    /// <param name="bounds">The grid's width and depth, in cells.</param>
    public void ScanMap(Vector2 center, Vector2 bounds) =>
        Scan((int)MathF.Abs(bounds.X), (int)MathF.Abs(bounds.Y), Finder.CellSize, center.X, center.Y);

    public void ScanMap(Vector3 position) => Scan(Finder.Width, Finder.Depth, Finder.CellSize, position.X, position.Z);

    public void ScanBigMap() => Scan(150, 150, 1, 50, -30);

    public bool CheckCanReach(Vector3 point) => Finder.Nearest(point) is { IsWalkable: true };

    public bool CheckTargetCanReach(Vector3 position) => CheckCanReach(position);

    public bool[] CheckTargetListCanReach(Vector3[] positions) => Array.ConvertAll(positions, CheckCanReach);

    public bool CheckIsPossiblePath(Vector3 start, Vector3 end)
    {
        var (from, to) = (Finder.Nearest(start), Finder.Nearest(end));
        if (Cache.GetPossiblePath(from, to) is { } known)
            return known;

        var isPossible = from is { } first && to is { } last && Finder.Graph!.AreConnected(first, last);
        Cache.AddPossiblePath(from, to, isPossible);
        return isPossible;
    }

    private static IEnumerator LoadAndOpen(string mapName, Action<PathFindingTools>? callback)
    {
        byte[]? data = null;
        yield return ResourceMgr.Instance.LoadMap(mapName, loaded => data = loaded);
        if (data is null)
            DebugLog.LogError("[Error] PathFindingTools CreateWithName Map is null");
        else if (mapName != s_mapName)
            // The graph belongs to the map asked for last: its tools object must not end up answering from this one.
            DebugLog.Log($"PathFindingTools CreateWithName {mapName} came after {s_mapName} was asked for, and is not opened");
        else
            Open(mapName, data, callback);
    }

    private static void Open(string mapName, byte[] data, Action<PathFindingTools>? callback)
    {
        try
        {
            Current = new PathFindingTools(data);
        }
        catch (InvalidDataException damage)
        {
            throw new InvalidDataException($"MapPath/{mapName}: {damage.Message}", damage);
        }

        // Only now, so that damaged bytes are not kept in place of the ones that an update brings.
        s_cache.AddMapDataCache(mapName, data);
        callback?.Invoke(Current);
    }

    private void Scan(int width, int depth, float cellSize, float x, float z)
    {
        Finder.Scan(new GridLayout(width, depth, cellSize, new Vector3(x, 0, z)));
        s_cache.ClearPathAndReachPointCache();
    }
}
