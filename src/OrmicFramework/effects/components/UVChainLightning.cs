using System.Runtime.InteropServices;
using Ormic.Engine.Rendering;

/// <summary>Shapes the line on its object into a bolt of lightning. The line's texture holds strips, one above another.</summary>
public sealed class UVChainLightning : Component
{
    /// <summary>At most 4,096 segments, however fine the detail.</summary>
    private const int MaxDepth = 12;

    /// <summary>A piece is split as long as its jitter is at least this.</summary>
    public float detail = 1;

    /// <summary>The jitter of the first split; each further one has half as much.</summary>
    public float displacement = 15;

    /// <summary>Content may set the two ends for scripts to read; <see cref="Show"/> takes its own.</summary>
    public Transform? target, start;

    public float yOffset;

    /// <summary>The strips of the texture.</summary>
    public int chainResNum = 4;

    /// <summary>Fewer strips than this are shown at once, but at least one.</summary>
    public int showMaxNum = 1;

    private readonly List<Vector3> _points = [];
    private Random _random = Random.Shared;

    public bool isShow { get; private set; }

    private LineRenderer Line =>
        field != null ? field : field = GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"{this} needs a LineRenderer.");

    /// <summary>Builds a new bolt; while game time stands still, the old one stays.</summary>
    public void Show(Vector3 startPos, Vector3 targetPos)
    {
        if (GameTime.Scale == 0)
            return;

        var lift = Vector3.UnitY * yOffset;
        isShow = true;
        _points.Clear();
        Split(startPos + lift, targetPos + lift, displacement, MaxDepth);
        _points.Add(targetPos + lift);
        Line.SetPoints(CollectionsMarshal.AsSpan(_points));

        var strips = Math.Max(chainResNum, 1);
        Line.Material?.SetTextureOffset("_MainTex", new Vector2(0, (float)_random.Next(strips) / strips));
        Line.Material?.SetTextureScale("_MainTex", new Vector2(1, (float)_random.Next(1, Math.Max(showMaxNum, 1)) / strips));
    }

    public void Reset()
    {
        isShow = false;
        _points.Clear();
        GetComponent<LineRenderer>()?.SetPoints([]);
    }

    protected override void OnCreate()
    {
        _random = new Random(HashCode.Combine(GameTime.Clock.GetTimestamp(), Id));
        Reset();
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();

    private void Split(Vector3 from, Vector3 to, float jitter, int depthLeft)
    {
        if (jitter < detail || depthLeft == 0)
        {
            _points.Add(from);
            return;
        }

        var middle = (from + to) / 2 + (new Vector3(GameRandom.Value, GameRandom.Value, GameRandom.Value) - new Vector3(0.5f)) * jitter;
        Split(from, middle, jitter / 2, depthLeft - 1);
        Split(middle, to, jitter / 2, depthLeft - 1);
    }
}
