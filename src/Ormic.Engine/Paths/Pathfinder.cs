using Ormic.Engine.Physics;

namespace Ormic.Engine.Paths;

/// <summary>A scene's grid graph, the settings that it is scanned with, and the way to search it.</summary>
public sealed class Pathfinder : Component
{
    /// <summary>The one that was enabled last of those that are; null if there is none.</summary>
    public static Pathfinder? Active => EngineLoop.Service<List<Pathfinder>>() is [.., var last] ? last : null;

    /// <summary>In the world, whatever this object's own position.</summary>
    public Vector3 Center { get; set; }

    /// <summary>In cells, along x.</summary>
    public int Width { get; set; } = 50;

    /// <summary>In cells, along z.</summary>
    public int Depth { get; set; } = 50;

    public float CellSize { get; set; } = 1;

    /// <summary>
    /// The layers that are walked on; a cell with none of them under it is blocked. With no layers the ground is level,
    /// at the height of <see cref="Center"/>.
    /// </summary>
    public int GroundMask { get; set; }

    /// <summary>How far above and below <see cref="Center"/> ground is looked for.</summary>
    public float ScanHeight { get; set; } = 100;

    /// <summary>In degrees.</summary>
    public float MaxSlope { get; set; } = 45;

    /// <summary>The height that a walker steps up or down, and over.</summary>
    public float MaxStep { get; set; } = 0.5f;

    /// <summary>The layers that block a cell when they reach into a walker who stands in its middle.</summary>
    public int ObstacleMask { get; set; } = Layers.Everything;

    public float WalkerRadius { get; set; } = 0.45f;

    public float WalkerHeight { get; set; } = 2;

    /// <summary>How far a point may be from a cell and still have that as its nearest node.</summary>
    public float Reach { get; set; } = 100;

    /// <summary>Whether it scans before its first frame, if it has no graph by then.</summary>
    public bool ScanOnStart { get; set; } = true;

    /// <summary>Null until one is scanned or loaded.</summary>
    public GridGraph? Graph { get; private set; }

    /// <summary>Takes a graph, and its layout for later scans.</summary>
    public void Load(GridGraph graph)
    {
        var layout = graph.Layout;
        (Graph, Center, Width, Depth, CellSize) = (graph, layout.Center, layout.Width, layout.Depth, layout.CellSize);
    }

    public void Scan() => Scan(new GridLayout(Width, Depth, CellSize, Center));

    /// <summary>Makes a new graph from the colliders, triggers aside. Searches under way keep the old one.</summary>
    public void Scan(GridLayout layout)
    {
        var (walkable, heights) = (new bool[layout.CellCount], new float[GroundMask == 0 ? 0 : layout.CellCount]);
        for (var cell = 0; cell < walkable.Length; cell++)
        {
            if (GroundAt(layout.CenterOf(cell)) is not { } ground)
                continue;

            walkable[cell] = HasRoom(ground);
            if (heights.Length > 0)
                heights[cell] = ground.Y - layout.Center.Y;
        }

        Load(new GridGraph(layout, walkable, heights, MaxStep));
    }

    public GridNode? Nearest(Vector3 point) => Graph?.Nearest(point, Reach);

    /// <summary>Hands a search to the worker threads.</summary>
    public PathRequest Search(Vector3 from, Vector3 to) =>
        EngineLoop.Service<PathWorkers>().Start(new PathRequest(Graph, from, to, Reach));

    protected override void OnEnable() => EngineLoop.Service<List<Pathfinder>>().Add(this);

    protected override void OnDisable() => EngineLoop.Service<List<Pathfinder>>().Remove(this);

    protected override void OnStart()
    {
        if (ScanOnStart && Graph is null)
            Scan();
    }

    private Vector3? GroundAt(Vector3 point)
    {
        if (GroundMask == 0)
            return point;

        var down = new Ray(point + Vector3.UnitY * ScanHeight, -Vector3.UnitY);
        return Collisions.Raycast(down, out var hit, 2 * ScanHeight, GroundMask, includeTriggers: false)
            && hit.Normal.Y >= MathF.Cos(float.DegreesToRadians(MaxSlope)) - 1e-4f
                ? hit.Point
                : null;
    }

    private bool HasRoom(Vector3 ground)
    {
        var half = new Vector3(WalkerRadius, (WalkerHeight - MaxStep) / 2, WalkerRadius);
        var middle = ground + Vector3.UnitY * (MaxStep + half.Y);
        return Collisions.OverlapBox(middle, half, Quaternion.Identity, ObstacleMask, includeTriggers: false) is [];
    }
}
