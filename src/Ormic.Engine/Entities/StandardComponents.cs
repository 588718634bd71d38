using Ormic.Engine.Rendering;

namespace Ormic.Engine.Entities;

/// <summary>Marks an entity that is only there to be copied. No query and no job sees it.</summary>
public struct TemplateMark;

public record struct Placement(Vector3 Value);

public record struct Orientation(Quaternion Value);

public record struct UniformScale(float Value);

/// <summary>An entity is drawn when it has this, a placement, an orientation and a scale.</summary>
public record struct MeshInstance(Mesh? Mesh, Material? Material);
