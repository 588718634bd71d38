/*
 * Turns a glTF mesh into one engine mesh with a sub-mesh for each primitive. MeshPath makes it a
 * part that unskinned nodes share, while ConvertSkinnedMesh calls ConvertMesh itself and adds the
 * skin. The order of the primitives must hold, since MaterialsOf and ConvertWeights go through the
 * same list and match by position.
 */
using Ormic.Engine;
using Ormic.Engine.Rendering;
using SharpGLTF.Schema2;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Mesh = Ormic.Engine.Rendering.Mesh;

namespace Ormic.Packer.Content;

internal sealed partial class GltfModel
{
    private string MeshPath(GltfMesh source) =>
        Part("meshes", source, partPath => Importers.Item<Mesh>(partPath, ConvertMesh(source).ToBytes()));

    /// <summary>Each primitive becomes a sub-mesh; their vertices follow one another in the same order.</summary>
    private static Mesh ConvertMesh(GltfMesh source)
    {
        var (whole, subMeshes) = (new Mesh(), new List<SubMesh>());
        foreach (var piece in source.Primitives.Select(ConvertPrimitive))
        {
            // The start is the index count so far, so it must be read before Append. Pieces of 36
            // and 12 indices give the ranges (0, 36) and (36, 12).
            subMeshes.Add(new SubMesh(whole.IndexCount, piece.IndexCount));
            whole.Append(piece.Vertices, piece.Indices);
        }

        return new Mesh().Set(whole.Vertices, whole.Indices, [.. subMeshes]);
    }

    private static Mesh ConvertPrimitive(MeshPrimitive primitive)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException("a mesh has no positions.");
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var lightmapUvs = primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();

        // Normals that are missing start as zero and are computed at the end; missing colours
        // become white and missing UVs zero.
        Vertex[] vertices = [.. positions.Select((position, i) => new Vertex(
            GltfSpace.Convert(position),
            GltfSpace.Convert(normals?[i] ?? default),
            uvs is null ? default : GltfSpace.ConvertUv(uvs[i]),
            colors is null ? Color.White : Color.FromVector(GltfSpace.ConvertColor(colors[i])),
            lightmapUvs is null ? default : GltfSpace.ConvertUv(lightmapUvs[i])))];

        // glTF's front faces go round the other way.
        var mesh = new Mesh().Set(
            vertices, [.. primitive.GetTriangleIndices().SelectMany(corners => (int[])[corners.A, corners.C, corners.B])]);
        // Comes after Set, as it needs the stored triangles, whose corner order decides which way
        // a normal points.
        if (normals is null)
            mesh.RecalculateNormals();
        return mesh;
    }
}
