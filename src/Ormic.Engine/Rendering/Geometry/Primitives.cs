/*
 * Builds simple meshes out of quads and keeps a shared one per shape for the running engine.
 * Create asks MeshOf, which calls Build when the cache has no mesh for that shape, while Build
 * makes a new mesh on each call. Flat sides come from AddFace, and round ones from AddBand. A
 * change to a mesh from MeshOf shows in every object that draws it.
 */
namespace Ormic.Engine.Rendering;

/// <summary>The meshes that need no model file.</summary>
public static class Primitives
{
    private const int Segments = 24;

    /// <summary>The shared mesh of that shape.</summary>
    public static Mesh MeshOf(PrimitiveShape shape)
    {
        // A reference to the array slot itself, so the assignment below also fills the cache.
        ref var mesh = ref EngineLoop.Service<Cache>().Meshes[(int)shape];
        return mesh == null ? mesh = Build(shape) : mesh;
    }

    /// <summary>A new object that draws that shape, plainly lit unless it is given a material.</summary>
    public static SceneObject Create(PrimitiveShape shape, Material? material = null)
    {
        var renderer = new SceneObject(shape.ToString()).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(shape);
        renderer.SharedMaterial = material ?? Material.Default;
        return renderer.Owner;
    }

    /// <summary>A mesh of the caller's own. Needs no running engine.</summary>
    public static Mesh Build(PrimitiveShape shape)
    {
        var mesh = new Mesh { Name = shape.ToString() };
        switch (shape)
        {
            case PrimitiveShape.Quad:
                AddFace(mesh, -Vector3.UnitZ, 0);
                break;
            case PrimitiveShape.Plane:
                AddFace(mesh, Vector3.UnitY, 0);
                break;
            case PrimitiveShape.Cube:
                foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
                {
                    AddFace(mesh, axis, 0.5f);
                    AddFace(mesh, -axis, 0.5f);
                }

                break;
            case PrimitiveShape.Sphere:
                // Twelve rings and 24 segments both step by 15 degrees.
                AddBand(mesh, Segments / 2, v => Meridian(v) / 2, Meridian);
                break;
            default:
                // The radius at the top is 0 for a cone and 0.5 for a cylinder. The outline then
                // runs from the bottom's centre to its rim, up the side and back to the axis,
                // which keeps the winding consistent.
                var top = shape == PrimitiveShape.Cone ? 0 : 0.5f;
                AddBand(mesh, 1, v => new(v / 2, -0.5f), _ => -Vector2.UnitY);
                // At right angles to the side: a cone's outline moves by (-0.5, 1), which gives
                // (1, 0.5) before normalizing, and a cylinder's gives (1, 0).
                AddBand(mesh, 1, v => new(float.Lerp(0.5f, top, v), v - 0.5f), _ => Vector2.Normalize(new(1, 0.5f - top)));
                // A cone ends in a point, so a cap there would have no area.
                if (top > 0)
                    AddBand(mesh, 1, v => new(top * (1 - v), 0.5f), _ => Vector2.UnitY);
                break;
        }

        return mesh;

        // Half a unit circle from pole to pole: v = 0 gives (0, -1), 0.5 gives (1, 0) and 1 gives
        // (0, 1). It serves as the normal as it is, and halved as the position.
        static Vector2 Meridian(float v) => new(float.SinPi(v), -float.CosPi(v));
    }

    private static void AddFace(Mesh mesh, Vector3 normal, float distance)
    {
        // Must not be parallel to the normal, or the cross product below would be zero.
        var up = normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ;
        var right = Vector3.Cross(normal, up);
        mesh.AddQuad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0));

        Vertex Corner(float u, float v) =>
            new(normal * distance + right * (u - 0.5f) + up * (v - 0.5f), normal, new(u, v), Color.White, new(u, v));
    }

    /// <summary>Turns an outline, given as (radius, height) for v from 0 to 1, about the y axis.</summary>
    private static void AddBand(Mesh mesh, int rings, Func<float, Vector2> outline, Func<float, Vector2> normal)
    {
        for (var ring = 0; ring < rings; ring++)
        {
            // The last corner has the place of the first but u = 1 instead of 0, so the texture
            // does not run backwards across the seam.
            for (var i = 0; i < Segments; i++)
                mesh.AddQuad(Corner(i, ring), Corner(i, ring + 1), Corner(i + 1, ring + 1), Corner(i + 1, ring));
        }

        Vertex Corner(int segment, int ring)
        {
            var uv = new Vector2((float)segment / Segments, (float)ring / rings);
            var (sin, cos) = float.SinCosPi(2 * uv.X);
            return new Vertex(Turn(outline(uv.Y)), Turn(normal(uv.Y)), uv, Color.White, uv);

            Vector3 Turn(Vector2 point) => new(point.X * cos, point.Y, point.X * sin);
        }
    }

    private sealed class Cache
    {
        /// <summary>
        /// Indexed by the enum's value, so the values must run from 0 without gaps.
        /// </summary>
        public Mesh?[] Meshes { get; } = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
    }
}
