/*
 * Turns entities that have a mesh instance, placement, orientation and uniform scale into
 * instanced draws. Submit walks the query's chunks, and Collect appends one pose for each entity
 * to the batch of its look; the batches then become draws. Batches and their pose arrays are kept
 * between calls, so each count must be back at 0 before the next Submit collects.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Entities;

/// <summary>Draws a world's entities, with one instanced draw for each pair of mesh and material.</summary>
internal sealed class EntityRenderer : Renderer
{
    private readonly Dictionary<MeshInstance, Batch> _batches = [];
    private EntityQuery? _drawn;

    public override Bounds? Bounds => null;

    public static EntityRenderer Create(EntityWorld world)
    {
        var home = new SceneObject(world.Name);
        home.KeepAcrossScenes();
        var renderer = home.AddComponent<EntityRenderer>();
        renderer.CastShadows = false;
        renderer._drawn = new EntityQuery(
            world, new Access(ComponentSet.Of<MeshInstance>().And<Placement>().And<Orientation>().And<UniformScale>()));
        return renderer;
    }

    protected internal override void Submit(DrawList draws)
    {
        foreach (var chunk in _drawn is null ? [] : _drawn.Chunks())
            Collect(chunk);

        foreach (var (look, batch) in _batches)
        {
            if (batch.Count == 0)
            {
                // Nothing was collected for this look in this call, so its array is let go.
                // Dictionary permits removal while it is being enumerated.
                _batches.Remove(look);
            }
            else if (look.Mesh != null)
            {
                var whole = new SubMesh(0, look.Mesh.IndexCount);
                draws.Add(new Draw(look.Mesh, whole, look.Material, Matrix4x4.Identity) { Instances = batch.Poses.AsMemory(0, batch.Count) });
            }

            batch.Count = 0;
        }
    }

    private void Collect(ChunkView chunk)
    {
        var looks = chunk.Read<MeshInstance>();
        var places = chunk.Read<Placement>();
        var turns = chunk.Read<Orientation>();
        var scales = chunk.Read<UniformScale>();
        Batch? batch = null;
        for (var i = 0; i < looks.Length; i++)
        {
            // Neighbours with equal looks share one lookup. At row 0 batch is null, which keeps
            // looks[i - 1] from being read.
            if ((batch is null || looks[i] != looks[i - 1]) && !_batches.TryGetValue(looks[i], out batch))
                batch = _batches[looks[i]] = new Batch();

            // The scale multiplies all 16 elements, so the last row, its 1 included, is set
            // afterwards.
            var pose = Matrix4x4.CreateFromQuaternion(turns[i].Value) * scales[i].Value;
            pose.W = new Vector4(places[i].Value, 1);
            if (batch.Count == batch.Poses.Length)
                Array.Resize(ref batch.Poses, 2 * batch.Count);
            batch.Poses[batch.Count++] = pose;
        }
    }

    private sealed class Batch
    {
        public Matrix4x4[] Poses = new Matrix4x4[64];
        public int Count;
    }
}
