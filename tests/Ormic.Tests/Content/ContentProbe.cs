/*
 * Stands as a component whose members cover kinds of value that a content file can set, from
 * object references and a nullable number to lists of polymorphic orders; PackerTests names it by
 * `$type` and points Box at a missing `#Lid` to provoke a complaint.
 */
using Ormic.Engine.Assets;
using Ormic.Engine.Physics;

namespace Ormic.Tests.Content;

/// <summary>A member of every sort that content can set.</summary>
public sealed class ContentProbe : Component
{
    public BoxCollider? Box { get; set; }

    public SceneObject? Spawn { get; set; }

    public TextAsset? Notes { get; set; }

    public int Layer { get; set; }

    public int Mask { get; set; }

    public float? Limit { get; set; }

    public Rect Area { get; set; }

    public Curve? Fade { get; set; }

    public BodyConstraints Frozen { get; set; }

    public Vector3[] Route { get; set; } = [];

    public List<ProbeOrder> Orders { get; set; } = [];

    public Dictionary<int, object> Extras { get; set; } = [];

    [Transient]
    public bool FoundSibling { get; set; }

    /// <summary>
    /// Records the order of creation: true if an object named Later exists by the time this runs.
    /// </summary>
    protected override void OnCreate() => FoundSibling = SceneObject.Find("Later") != null;

    [Authored]
    public abstract class ProbeOrder;

    public sealed class ProbeFollow : ProbeOrder
    {
        public Transform? Target { get; set; }
    }

    public sealed class ProbeRest : ProbeOrder
    {
        public Color Glow { get; set; }
    }
}
