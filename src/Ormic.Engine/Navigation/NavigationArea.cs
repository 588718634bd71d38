namespace Ormic.Engine.Navigation;

/// <summary>Says what kind of ground the colliders on its object and below are. Without one they are area 0.</summary>
public sealed class NavigationArea : Component
{
    /// <summary>From 0 to 31: the bit that an area mask must have for it.</summary>
    public int Area
    {
        get;
        set => field = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Area), value, "An area is a number from 0 to 31.");
    }

    /// <summary>When false the colliders are only obstacles.</summary>
    public bool IsWalkable { get; set; } = true;
}
