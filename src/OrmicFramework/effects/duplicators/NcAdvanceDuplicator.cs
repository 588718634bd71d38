using Ormic.Engine.Assets;
using Ormic.Engine.Effects;
using SystemHelper.Duplicator;

/// <summary>Makes timed copies of its object beside it. They are numbered from 1; the object itself is 0.</summary>
public sealed class NcAdvanceDuplicator : EffectComponent
{
    /// <summary>The seconds between two copies.</summary>
    public float m_fDuplicateTime = 0.1f;

    /// <summary>Whether all copies come at once.</summary>
    public bool m_bSim;

    /// <summary>The objects in all, this one included.</summary>
    public int m_nDuplicateCount = 3;

    /// <summary>Content may carry these two; nothing reads them.</summary>
    public float m_fDuplicateLifeTime, m_fStartTime;

    public Vector3 m_AddStartPos;

    /// <summary>The degrees by which each copy is turned further.</summary>
    public Vector3 m_AccumStartRot;

    public Vector3 m_RandomRange;

    /// <summary>By the copy's number.</summary>
    public Vector3[]? m_TargetPos, m_TargetScale;

    /// <summary>0 adds the step, 1 adds it once for each number, 2 takes the position from the list.</summary>
    public int positionMask;

    /// <summary>1 gives the step times the number plus one, 2 takes the scale from the list.</summary>
    public int scaleMask;

    public Vector3 m_AddStartScale;

    private int m_nCreateCount = 1;
    private DuplicatorBase<SceneObject>? duplicator;
    private TimedPulser? pulser;
    private SceneObject? clone;

    protected override void OnCreate()
    {
        pulser = new TimedPulser(m_fDuplicateTime);
        var strategy = m_bSim ? DuplicationStrategyType.InstantGeneration : DuplicationStrategyType.SmoothGeneration;
        duplicator = DuplicatorBase<SceneObject>.create(strategy, m_nDuplicateCount - 1, MakeCopy);
    }

    protected override void OnStart()
    {
        clone = Owner.CloneDormant();
        clone.Name = $"{Name} Clone ";
        clone.SetActive(false);
        if (Transform.Parent is { } parent)
            clone.Transform.SetParent(parent, keepWorldPose: false);
        else
            Owner.Scene!.Add(clone);
    }

    protected override void OnFrame()
    {
        if (pulser!.pulse())
            duplicator!.operation();
    }

    protected override void OnDestroy()
    {
        duplicator?.clear();
        Destroy(clone);
    }

    private SceneObject? MakeCopy()
    {
        var number = m_nCreateCount;
        if (clone == null
            || (positionMask == 2 && Lacks(m_TargetPos, nameof(m_TargetPos)))
            || (scaleMask == 2 && Lacks(m_TargetScale, nameof(m_TargetScale))))
        {
            Enabled = false;
            return null;
        }

        var copy = Template.Instantiate(clone, Transform.Parent);
        DestroyNow(copy.GetComponent<NcAdvanceDuplicator>());
        Place(copy.Transform, number);
        copy.Name = $"{copy.Name} {number}";
        m_nCreateCount++;
        copy.SetActive(true);
        return copy;
    }

    private bool Lacks(Vector3[]? list, string listName)
    {
        if (m_nCreateCount < list?.Length)
            return false;

        EngineLog.Error($"{this} has no entry {m_nCreateCount} in {listName}.");
        return true;
    }

    private void Place(Transform copy, int number)
    {
        copy.LocalPosition = positionMask switch
        {
            0 => copy.LocalPosition + m_AddStartPos,
            1 => copy.LocalPosition + m_AddStartPos * number,
            2 => m_TargetPos![number],
            _ => copy.LocalPosition,
        };
        copy.LocalPosition += m_RandomRange * new Vector3(GameRandom.Between(-1, 1), GameRandom.Between(-1, 1), GameRandom.Between(-1, 1));
        copy.Rotate(m_AccumStartRot * number);
        copy.LocalScale = scaleMask switch
        {
            1 => m_AddStartScale * (number + 1),
            2 => m_TargetScale![number],
            _ => copy.LocalScale,
        };
    }
}
