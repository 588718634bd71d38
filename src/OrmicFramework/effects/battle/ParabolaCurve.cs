namespace OrmicFramework;

/// <summary>Carries a curve from content to the scripts.</summary>
public sealed class ParabolaCurve : Component
{
    public Curve? CurveRes;
}
