using Ormic.Engine.Entities;

/// <summary>A source of snow. Each flake draws its own values from the ranges.</summary>
public struct SpawnSnowComponent
{
    [Transient]
    public Entity snowPrefab;

    /// <summary>Flakes a frame.</summary>
    public int spawnNum;

    /// <summary>The box in which flakes appear, as offsets from the snow point.</summary>
    public Vector3 minSize, maxSize;

    public float minScale, maxScale;

    /// <summary>The spin, in radians a frame.</summary>
    public Vector3 minRotation, maxRotation;

    /// <summary>That of a flake of scale 1; smaller ones fall faster, up to <see cref="maxMoveSpeed"/>.</summary>
    public float moveSpeed;

    public float maxMoveSpeed;
    public Vector3 moveDir;
    public float minLife, maxLife;
    public float minWindForce, maxWindForce;
    public Vector3 windDir;
    public float airResisFactor;
}
