/*
 * Turns a mesh into bytes and back, and offers the primitive shapes as meshes. Both directions go
 * through the arrays in one order, vertices, indices, sub-meshes, skin, bind poses, so a change to
 * one needs the same change to the other.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

// Meshes in content: imported ones, and the primitives that it can name, as in "builtin:Cube".
[AssetKind("mesh")]
public sealed partial class Mesh
{
    public static Mesh Cube => Primitives.MeshOf(PrimitiveShape.Cube);

    public static Mesh Sphere => Primitives.MeshOf(PrimitiveShape.Sphere);

    public static Mesh Quad => Primitives.MeshOf(PrimitiveShape.Quad);

    public static Mesh Plane => Primitives.MeshOf(PrimitiveShape.Plane);

    public static Mesh Cylinder => Primitives.MeshOf(PrimitiveShape.Cylinder);

    public static Mesh Cone => Primitives.MeshOf(PrimitiveShape.Cone);

    /// <summary>The form in which a bundle holds it.</summary>
    public byte[] ToBytes() => BinaryData.Write(writer =>
    {
        writer.WriteArray(Vertices);
        writer.WriteArray(Indices);
        writer.WriteArray<SubMesh>(_subMeshes);
        writer.WriteArray(Skin);
        writer.WriteArray<Matrix4x4>(BindPoses);
    });

    internal static Mesh Read(byte[] data) => BinaryData.Read(data, reader =>
    {
        var mesh = new Mesh().Set(reader.ReadArray<Vertex>(), reader.ReadArray<int>(), reader.ReadArray<SubMesh>());
        // The skin must follow Set, which clears it and supplies the vertex count that SetSkin
        // checks. With an empty skin the bind poses are not read and stay empty.
        if (reader.ReadArray<BoneWeights>() is { Length: > 0 } skin)
            mesh.SetSkin(skin, reader.ReadArray<Matrix4x4>());
        return mesh;
    });
}
