namespace Ormic.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve arrives and leaves.</summary>
public record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);
