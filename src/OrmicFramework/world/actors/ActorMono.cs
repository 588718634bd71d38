using Ormic.Engine.Animation;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// What scripts put on a character's model: its slots, its parts, its animation and its material effects.
/// </summary>
[LuaExport]
public sealed partial class ActorMono : Component
{
    private const int NoSlot = -1;
    private const int SlotThatFallsBackToFirst = 17;

    /// <summary>The transform of each slot; null for one that the model lacks.</summary>
    [Transient]
    public Dictionary<int, Transform?> mBodySlotMap = [];

    /// <summary>Show mode, as opposed to battle mode.</summary>
    public bool IsShowModel;

    private SkinnedMeshRenderer? mSkinMeshRender;
    private Material? mainMatrial;
    private bool hasHitMatProp;
    private CapsuleCollider? mCollider;
    private ActorMaterial? actorMat;

    /// <param name="slot">The id of each slot by the name of its transform.</param>
    /// <param name="_PraseAnimEvent">Is given each animation event, as "kind|text".</param>
    public void Init(Dictionary<string, int> slot, Action<string>? _PraseAnimEvent, bool _isShowModel)
    {
        (PraseAnimEvent, IsShowModel) = (_PraseAnimEvent, _isShowModel);
        actorMat = GetComponent<ActorMaterial>();
        mSkinMeshRender = Owner.GetComponentInChildren<SkinnedMeshRenderer>();
        mainMatrial = RendererUtils.GetMaterials(mSkinMeshRender)
            ?.FirstOrDefault(material => material is not null && !ActorMaterial.IsOutline(material));
        hasHitMatProp = mainMatrial?.HasProperty(Hit) ?? false;
        SetShowModel(IsShowModel);
        InitBodyMaterials();

        mAnimator = Owner.GetComponentInChildren<Animator>();
        (mAnimEventMap, mAnimInfoMap) = ([], []);
        mBodySlotMap = slot.Values.ToDictionary(id => id, Transform? (_) => null);
        foreach (var node in Owner.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (slot.TryGetValue(node.Name, out var id))
                mBodySlotMap[id] = node;
        }

        mCollider = GetComponent<CapsuleCollider>();
        if (mCollider is null)
        {
            mCollider = Owner.AddComponent<CapsuleCollider>();
            (mCollider.Center, mCollider.Radius, mCollider.Height) = (Vector3.UnitY, 0.5f, 2);
        }
    }

    /// <summary>An id that is not registered is logged, and gives the actor's own transform.</summary>
    public Transform? GetSoltTrans(int solt) =>
        TryGetSlot(solt, out var slot) || (solt == SlotThatFallsBackToFirst && mBodySlotMap.TryGetValue(0, out slot))
            ? slot
            : Transform;

    /// <summary>Resets the object's local pose, after moving it to the slot unless that is -1.</summary>
    public void AttachObject(int solt, SceneObject obj)
    {
        if (solt == NoSlot)
            Seat(obj.Transform, obj.Transform.Parent);
        else
            Seat(obj.Transform, TryGetSlot(solt, out var slot) && slot != null ? slot : Transform);
    }

    /// <summary>Forgets the event callback and the invincibility, but leaves the materials as they are.</summary>
    public void ClearCallBack() => (PraseAnimEvent, IsInvincible) = (null, false);

    /// <summary>
    /// Scripts cannot clear the callback any more, and it would keep their machine from being disposed.
    /// </summary>
    protected override void OnDestroy() => (mBodyRenderMaterials, PraseAnimEvent) = (null, null);

    private static void Seat(Transform child, Transform? parent)
    {
        child.SetParent(parent, keepWorldPose: false);
        (child.LocalPosition, child.LocalRotation, child.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
    }

    private bool TryGetSlot(int id, out Transform? slot)
    {
        if (mBodySlotMap.TryGetValue(id, out slot))
            return true;

        DebugLog.LogError("没有对应的solt点:" + id);
        return false;
    }
}
