namespace Ormic.Engine.Navigation;

public enum PathStatus
{
    /// <summary>One of the ends is not near a mesh.</summary>
    Invalid,

    /// <summary>The target cannot be reached; the path ends as near to it as can be.</summary>
    Partial,

    Complete,
}
