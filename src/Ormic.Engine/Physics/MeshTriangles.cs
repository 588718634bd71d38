using System.Runtime.CompilerServices;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Physics;

/// <summary>The tree of a mesh's triangles, which all its colliders share and which lives as long as the mesh.</summary>
internal sealed record MeshTriangles(int Version, BoundsTree<Triangle> Tree)
{
    private static readonly ConditionalWeakTable<Mesh, MeshTriangles> Known = [];

    public static BoundsTree<Triangle> Of(Mesh mesh)
    {
        if (Known.TryGetValue(mesh, out var known) && known.Version == mesh.Version)
            return known.Tree;

        var tree = new BoundsTree<Triangle>();
        var vertices = mesh.Vertices;
        for (var corners = mesh.Indices; corners is [var a, var b, var c, ..]; corners = corners[3..])
        {
            var triangle = new Triangle(vertices[a].Position, vertices[b].Position, vertices[c].Position);
            tree.Add(triangle, triangle.Bounds);
        }

        Known.AddOrUpdate(mesh, new MeshTriangles(mesh.Version, tree));
        return tree;
    }
}
