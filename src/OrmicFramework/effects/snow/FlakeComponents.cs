public struct MoveComponent
{
    public float moveSpeed;
    public Vector3 moveDir;
}

/// <summary>Euler angles in radians.</summary>
public struct RotationComponent
{
    public Vector3 CurrentRotate;

    /// <summary>Added every frame, however long that took.</summary>
    public Vector3 RotationDir;
}

public struct LifeTimeComponent
{
    /// <summary>The seconds that are left.</summary>
    public float LifeTime;
}

/// <summary>The wind speeds a flake up until the air's resistance equals its force.</summary>
public struct WindForceComponent
{
    public float windForce;
    public float airResisFactor;
    public Vector3 windDir;
    public float weight;
    public float realSpeed;

    public readonly float GetAirResis() => realSpeed * realSpeed * airResisFactor;

    public readonly float GetAcceleration() => weight == 0 ? 0 : (windForce - GetAirResis()) / (2 * weight);

    public float GetSpeed(float deltaTime) => realSpeed += GetAcceleration() * deltaTime;
}
