using System.Runtime.CompilerServices;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Animation;

/// <summary>
/// Draws a mesh where its bones are, wherever its own object stands. The bending is done by the shaders.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>As many as the shaders have room for.</summary>
    public const int MostBones = 128;

    private static readonly int Skinned = ShaderId.Of("SKINNED");
    private static readonly int BoneMatrices = ShaderId.Of("_Bones");
    private static readonly int BoneMask = ShaderId.Of("_BoneMask");
    private static readonly ConditionalWeakTable<Matrix4x4[], Bounds?[]> s_boneBounds = [];

    private Transform?[] _bones = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// One for each bind pose of the mesh; the array is a copy. What lacks its bone stays with this object.
    /// </summary>
    public Transform?[] Bones
    {
        get => [.. _bones];
        set => _bones = [.. value ?? []];
    }

    public SkinQuality Quality { get; set; }

    /// <summary>
    /// Whether every bone is followed even while the mesh is out of sight, so that its bounds are always exact.
    /// Otherwise they are a generous box that goes with the first bone, which a mesh that strays far may leave.
    /// </summary>
    public bool UpdateWhenOffscreen { get; set; }

    public override Bounds? Bounds
    {
        get
        {
            if (Mesh is not { BindPoses.Length: > 0 } mesh)
                return (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);
            if (!UpdateWhenOffscreen)
            {
                var generous = new Vector3(mesh.Bounds.Size.Length() * 1.5f);
                return Engine.Bounds.Around(mesh.Bounds.Center, generous).Transformed(SkinMatrix(0));
            }

            Bounds? all = null;
            var moved = s_boneBounds.GetOrAdd(mesh.BindPoses, static (_, mesh) => MeasureBones(mesh), mesh);
            for (var bone = 0; bone < moved.Length; bone++)
            {
                if (moved[bone]?.Transformed(SkinMatrix(bone)) is { } box)
                    all = all?.Including(box) ?? box;
            }

            return all;
        }
    }

    protected internal override void Submit(DrawList draws)
    {
        if (Mesh == null)
            return;

        Span<Matrix4x4> matrices = stackalloc Matrix4x4[Math.Min(Mesh.BindPoses.Length, MostBones)];
        for (var bone = 0; bone < matrices.Length; bone++)
            matrices[bone] = SkinMatrix(bone);

        var used = Quality == SkinQuality.Auto ? EngineLoop.Service<Settings>().Bones : (int)Quality;
        Values.SetKeyword(Skinned, !matrices.IsEmpty);
        Values.SetMatrices(BoneMatrices, matrices);
        Values.SetVector(BoneMask, new Vector4(1, used > 1 ? 1 : 0, used > 2 ? 1 : 0, used > 3 ? 1 : 0));
        SubmitMesh(draws, Mesh, matrices.IsEmpty ? Transform.LocalToWorld : Matrix4x4.Identity);
    }

    /// <summary>For each bone, the box in the mesh's space around the vertices that it moves.</summary>
    private static Bounds?[] MeasureBones(Mesh mesh)
    {
        var boxes = new Bounds?[mesh.BindPoses.Length];
        for (var vertex = 0; vertex < mesh.Skin.Length; vertex++)
        {
            var (position, (bones, weights)) = (mesh.Vertices[vertex].Position, mesh.Skin[vertex]);
            for (var i = 0; i < 4; i++)
            {
                if (weights[i] > 0 && (int)bones[i] is var bone && (uint)bone < boxes.Length)
                    boxes[bone] = boxes[bone]?.Including(position) ?? new Bounds(position, position);
            }
        }

        return boxes;
    }

    private Matrix4x4 SkinMatrix(int index) => index < _bones.Length && _bones[index] is { IsDestroyed: false } bone
        ? Mesh!.BindPoses[index] * bone.LocalToWorld
        : Transform.LocalToWorld;

    private sealed class Settings
    {
        public int Bones { get; } = App.Setting("render.skinBones", 4);
    }
}
