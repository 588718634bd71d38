/*
 * Turns skinned nodes into renderers that name their bones by path, and into meshes with weights
 * and bind poses. ConvertNode calls ConvertSkinnedRenderer, whose Part call runs
 * ConvertSkinnedMesh, and that adds the results of ConvertWeights to the plain mesh. Bones, bind
 * poses and the bone numbers in the weights all follow the skin's joint order, so none may be
 * reordered alone. PathOf also names the targets of clip tracks, and builds on NameOf as the
 * template's nodes do.
 */
using System.Text.Json.Nodes;
using Ormic.Engine.Animation;
using Ormic.Engine.Rendering;
using SharpGLTF.Schema2;
using Mesh = Ormic.Engine.Rendering.Mesh;

namespace Ormic.Packer.Content;

internal sealed partial class GltfModel
{
    /// <summary>From the template's root.</summary>
    private static string PathOf(Node node) =>
        node.VisualParent is { } parent ? $"{PathOf(parent)}/{NameOf(node)}" : NameOf(node);

    private static Mesh ConvertSkinnedMesh(Node node)
    {
        var (mesh, skin) = (ConvertMesh(node.Mesh), node.Skin);
        if (skin.JointsCount > SkinnedMeshRenderer.MostBones)
            throw new InvalidDataException(
                $"the skin of {NameOf(node)} has more than {SkinnedMeshRenderer.MostBones} bones.");

        // Weights are listed primitive by primitive, just as ConvertMesh appends the vertices, so
        // each falls on its own vertex.
        mesh.SetSkin(
            [.. node.Mesh.Primitives.SelectMany(primitive => ConvertWeights(primitive, skin.JointsCount))],
            [.. Enumerable.Range(0, skin.JointsCount).Select(i => GltfSpace.Convert(skin.GetJoint(i).InverseBindMatrix))]);
        return mesh;
    }

    /// <summary>Of each vertex's bones the four weightiest are kept, in that order.</summary>
    private static IEnumerable<BoneWeights> ConvertWeights(MeshPrimitive primitive, int boneCount)
    {
        // A set counts only with both its joints and its weights, which allows up to eight bones a
        // vertex. With no set at all, the check below refuses the first vertex.
        var sets = Enumerable.Range(0, 2)
            .Select(set => (Bones: Read($"JOINTS_{set}"), Weights: Read($"WEIGHTS_{set}")))
            .Where(set => set is ({ }, { }))
            .ToList();
        for (var vertex = 0; vertex < primitive.GetVertexAccessor("POSITION").Count; vertex++)
        {
            var pulls = sets
                .SelectMany(set => Enumerable.Range(0, 4)
                    .Select(i => (Bone: set.Bones![vertex][i], Weight: set.Weights![vertex][i])))
                .OrderByDescending(pull => pull.Weight).Take(4).ToList();
            // The heaviest comes first, so if it is not above zero there is nothing to divide by
            // below. A kept bone outside the skin is refused even when its weight is zero.
            if (pulls is not [{ Weight: > 0 }, ..] || pulls.Any(pull => pull.Bone >= boneCount))
                throw new InvalidDataException("a vertex of a skinned mesh has no bone, or one that its skin lacks.");

            var weights = new Vector4([.. pulls.Select(pull => pull.Weight)]);
            // Makes the kept weights add up to 1 again after lighter ones were dropped: 0.4, 0.3,
            // 0.2 and 0.05 are divided by 0.95 and become about 0.42, 0.32, 0.21 and 0.05.
            yield return new BoneWeights(new Vector4([.. pulls.Select(pull => pull.Bone)]), weights / Vector4.Sum(weights));
        }

        Vector4[]? Read(string attribute) => primitive.GetVertexAccessor(attribute)?.AsVector4Array().ToArray();
    }

    /// <summary>The bind poses are the mesh's here and the skin's in glTF, so the part is made for each node.</summary>
    private JsonObject ConvertSkinnedRenderer(Node node) => new()
    {
        ["$type"] = nameof(SkinnedMeshRenderer),
        ["Mesh"] = Part("meshes", node, partPath => Importers.Item<Mesh>(partPath, ConvertSkinnedMesh(node).ToBytes())),
        ["Bones"] = new JsonArray([.. node.Skin.Joints.Select(bone => (JsonNode)$"#{PathOf(bone)}")]),
        ["SharedMaterials"] = MaterialsOf(node),
    };
}
