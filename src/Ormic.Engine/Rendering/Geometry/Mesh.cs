using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>
/// Triangles, clockwise as seen from the front. A mesh that is cleared and filled again keeps its memory, so
/// rebuilding one every frame allocates nothing.
/// </summary>
public sealed partial class Mesh : GraphicsResource
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private SubMesh[] _subMeshes = [];
    private BoneWeights[] _skin = [];
    private Bounds _bounds;
    private int _boundsVersion;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>One for each vertex, or none.</summary>
    public ReadOnlySpan<BoneWeights> Skin => _skin;

    /// <summary>For each bone, from the mesh's space into the bone's, as they were when the skin was bound.</summary>
    public Matrix4x4[] BindPoses { get; private set; } = [];

    public int VertexCount => _vertices.Count;

    public int IndexCount => _indices.Count;

    /// <summary>At least 1: a mesh that was not divided is one run.</summary>
    public int SubMeshCount => Math.Max(1, _subMeshes.Length);

    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion == Version)
                return _bounds;

            _boundsVersion = Version;
            _bounds = Vertices is [var first, ..] ? new Bounds(first.Position, first.Position) : default;
            foreach (ref readonly var vertex in Vertices)
                _bounds = _bounds.Including(vertex.Position);
            return _bounds;
        }
    }

    public SubMesh GetSubMesh(int index) => _subMeshes.Length == 0 ? new SubMesh(0, IndexCount) : _subMeshes[index];

    /// <summary>Replaces everything, the skin included.</summary>
    public Mesh Set(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<SubMesh> subMeshes = default)
    {
        foreach (var (start, count) in subMeshes)
        {
            if (start < 0 || count < 0 || count > indices.Length - start)
                throw new ArgumentException($"A sub-mesh of {this} reaches outside its indices.", nameof(subMeshes));
        }

        Clear();
        Append(vertices, indices);
        _subMeshes = subMeshes.ToArray();
        return this;
    }

    public void SetSkin(BoneWeights[] skin, Matrix4x4[] bindPoses)
    {
        if (skin.Length != VertexCount)
            throw new ArgumentException($"{this} has {VertexCount} vertices, but {skin.Length} weights.", nameof(skin));

        (_skin, BindPoses) = (skin, bindPoses);
        Changed();
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        (_subMeshes, _skin, BindPoses) = ([], [], []);
        Changed();
    }

    /// <summary>Adds triangles whose indices count from the first of <paramref name="vertices"/>.</summary>
    public void Append(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.ContainsAnyExceptInRange(0, vertices.Length - 1) || (vertices.IsEmpty && !indices.IsEmpty))
            throw new ArgumentException($"An index of {this} names no vertex.", nameof(indices));

        foreach (var index in indices)
            _indices.Add(_vertices.Count + index);
        _vertices.AddRange(vertices);
        Changed();
    }

    /// <summary>Adds two triangles between corners that go round clockwise.</summary>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) => Append([a, b, c, d], [0, 1, 2, 0, 2, 3]);

    /// <summary>The vertices, to be changed in place before the next draw.</summary>
    public Span<Vertex> EditVertices()
    {
        Changed();
        return CollectionsMarshal.AsSpan(_vertices);
    }

    /// <summary>Gives each vertex the mean normal of the triangles that share it.</summary>
    public void RecalculateNormals()
    {
        var vertices = EditVertices();
        foreach (ref var vertex in vertices)
            vertex.Normal = Vector3.Zero;
        for (var i = 0; i + 2 < _indices.Count; i += 3)
        {
            var corners = Indices.Slice(i, 3);
            var origin = vertices[corners[0]].Position;
            var normal = Vector3.Cross(vertices[corners[1]].Position - origin, vertices[corners[2]].Position - origin);
            foreach (var corner in corners)
                vertices[corner].Normal += normal;
        }

        foreach (ref var vertex in vertices)
            vertex.Normal = (vertex.Normal * 1e4f).NormalizedOrZero();
    }

    public Mesh Clone()
    {
        var copy = new Mesh { Name = Name }.Set(Vertices, Indices, _subMeshes);
        (copy._skin, copy.BindPoses) = (_skin, BindPoses);
        return copy;
    }
}
