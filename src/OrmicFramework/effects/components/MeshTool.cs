using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

/// <summary>For development: raises a smooth bump in the listed meshes where a ray from the main camera meets a collider.</summary>
public sealed class MeshTool : Component
{
    public MeshRenderer[] m_Meshes = [];
    public float m_Radius = 1.5f;

    /// <summary>The bump's height; a negative one makes a dent.</summary>
    public float m_Power = 2;

    public void Deform(Vector3 screenPoint)
    {
        if (m_Radius <= 0 || Camera.Main is not { } camera || !Collisions.Raycast(camera.ScreenPointToRay(screenPoint), out var hit))
            return;

        foreach (var renderer in m_Meshes)
        {
            if (renderer == null || renderer.Mesh == null)
                continue;

            foreach (ref var vertex in renderer.Mesh.EditVertices())
            {
                var place = renderer.Transform.TransformPoint(vertex.Position);
                var reach = Vector3.Distance(place, hit.Point) / m_Radius;
                if (reach < 1)
                    vertex.Position = renderer.Transform.InverseTransformPoint(place + hit.Normal * m_Power * MathF.Exp(-5 * reach * reach));
            }

            renderer.Mesh.RecalculateNormals();
        }
    }
}
