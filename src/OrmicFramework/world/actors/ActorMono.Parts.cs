/*
 * Fits equipment onto a character's model. SetPart seats a rigid part on a slot's transform, or
 * rebinds a skinned one to the model's own skeleton by matching bone names, then gives the
 * resulting renderer the current show and invincible states. A skinned part's bone chains and
 * their colliders are moved to the model's bones as well. Init must have filled the slot map
 * before a rigid part is fitted.
 */
using Ormic.Engine.Animation;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public sealed partial class ActorMono
{
    private const string SkeletonRoot = "Bip001";
    private const float PartChainRate = 30;

    /// <summary>
    /// Built by the first SetPart that is given a part and reused by later ones; OwnBone relies on
    /// it being there.
    /// </summary>
    private Dictionary<string, Transform>? boneTransMap;

    /// <summary>Whether a part was put on since the materials were last recorded.</summary>
    private bool hasChangePart;

    /// <summary>Puts on a piece of equipment. Taking off the one before it is the caller's business.</summary>
    /// <param name="needSlot">
    /// True for a rigid part, which goes to <paramref name="slot"/>; false for a skinned one, which gives up its own
    /// bones for the model's of the same names.
    /// </param>
    public void SetPart(SceneObject? partGo, bool needSlot, int slot)
    {
        if (partGo == null)
            return;

        boneTransMap ??= MapBones();
        Renderer? renderer = needSlot ? FitRigidPart(partGo, slot) : FitSkinnedPart(partGo);
        SetPartShowModel(renderer, IsShowModel);
        SetRenderInvincible(renderer, IsInvincible);
        hasChangePart = true;
    }

    /// <summary>
    /// Reads the mode at the moment of the call, so a later change of IsShowModel needs another
    /// call.
    /// </summary>
    public void SetSkinMeshQuality(SkinnedMeshRenderer skin) =>
        skin.Quality = IsShowModel ? SkinQuality.FourBones : SkinQuality.Auto;

    /// <summary>
    /// Reuses a collider of the same type already on the bone, so a later part overwrites its
    /// values. Other collider types give null, which the caller still adds to its list.
    /// </summary>
    private static ChainCollider? CopyBoneChainCollider(Transform newDbcTrans, ChainCollider dbc)
    {
        ChainCollider? copy = dbc switch
        {
            CapsuleChainCollider => newDbcTrans.Owner.GetOrAddComponent<CapsuleChainCollider>(),
            PlaneChainCollider => newDbcTrans.Owner.GetOrAddComponent<PlaneChainCollider>(),
            _ => null,
        };
        if (copy is not null)
            (copy.Direction, copy.Center, copy.Bound) = (dbc.Direction, dbc.Center, dbc.Bound);
        if ((copy, dbc) is (CapsuleChainCollider capsule, CapsuleChainCollider source))
            (capsule.Radius, capsule.Height) = (source.Radius, source.Height);
        return copy;
    }

    private Dictionary<string, Transform> MapBones()
    {
        var root = Transform.Find(SkeletonRoot)
            ?? throw new InvalidOperationException($"{this} has no child '{SkeletonRoot}'.");
        var bones = new Dictionary<string, Transform>();
        foreach (var bone in root.Owner.GetComponentsInChildren<Transform>())
        {
            // The first bone of a name wins; a later duplicate is logged and left out of the map.
            if (!bones.TryAdd(bone.Name, bone))
                EngineLog.Error($"重复骨骼：{bone.Name}");
        }

        return bones;
    }

    /// <summary>The model's bone that is named as a part's.</summary>
    private Transform? OwnBone(Component? ofPart) => ofPart is null ? null : boneTransMap!.GetValueOrDefault(ofPart.Name);

    private MeshRenderer? FitRigidPart(SceneObject part, int slot)
    {
        // A slot id that was never registered throws here. A registered slot whose transform is
        // null or destroyed leaves the part where it is, but its renderer is still returned.
        if (mBodySlotMap[slot] is { IsDestroyed: false } seat)
            Seat(part.Transform, seat);
        return part.GetComponentInChildren<MeshRenderer>();
    }

    private SkinnedMeshRenderer FitSkinnedPart(SceneObject part)
    {
        var skin = part.GetComponentInChildren<SkinnedMeshRenderer>()
            ?? throw new ArgumentException($"{part} has no skinned mesh.");
        skin.UpdateWhenOffscreen = true;
        // Mesh weights refer to bones by index, so length and order are kept: if the third bone
        // has no match, the third entry becomes null and the rest stay in place.
        skin.Bones = Array.ConvertAll(skin.Bones, bone =>
        {
            var own = OwnBone(bone);
            if (own is null)
                EngineLog.Error($"绑定部件{part}未找到骨骼点:{bone?.Name}");
            return own;
        });

        part.Transform.SetParent(Transform);
        (part.Transform.LocalScale, part.Transform.LocalPosition) = (Transform.LocalScale, Transform.LocalPosition);
        BindBoneChains(part);
        SetSkinMeshQuality(skin);
        return skin;
    }

    private void BindBoneChains(SceneObject skinGo)
    {
        foreach (var chain in skinGo.GetComponents<BoneChain>())
        {
            (chain.Enabled, chain.UpdateRate) = (true, PartChainRate);
            // Without a matching root the chain keeps its own root and colliders, and the loop
            // goes on to the next chain.
            if (OwnBone(chain.Root) is not { } root)
            {
                DebugLog.LogError($"No bone was found for the bone-chain root {chain.Root?.Name}.");
                continue;
            }

            var colliders = new List<ChainCollider?>();
            foreach (var collider in chain.Colliders.OfType<ChainCollider>())
            {
                if (OwnBone(collider) is { } bone)
                    colliders.Add(CopyBoneChainCollider(bone, collider));
                else
                    DebugLog.LogError($"No bone was found for the physics collider {collider.Name}.");
            }

            (chain.Root, chain.Colliders) = (root, colliders);
            // Keeps the present reference object when the model has no bone of its name.
            chain.ReferenceObject = OwnBone(chain.ReferenceObject) ?? chain.ReferenceObject;
        }
    }
}
