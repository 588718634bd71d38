/*
 * Holds the measures and grid cells of one battle map as bare public fields that nothing here
 * checks, so the id and the three grid arrays stay null until they are filled.
 */
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>A battle map, as the scripts describe it to themselves.</summary>
[LuaExport]
[Serializable]
public sealed class SceneData
{
    public string? id;
    public int width;
    public int depth;
    public Vector3 offest;
    public double node_size;
    public Vector3 startPos;

    /// <summary>Euler angles.</summary>
    public Vector3 startRot;

    public float fieldView;
    public Vector2[]? block_grids;
    public Vector2[]? friend_grids;
    public Vector2[]? enemy_grids;
    public float moveSpeed;
    public Vector2 mapSize;
    public float scaleSpeed;
    public float scaleMax;
    public float scaleMin;
}
