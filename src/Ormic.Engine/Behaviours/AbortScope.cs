namespace Ormic.Engine.Behaviours;

/// <summary>What is cut short when a condition of a sequence or selector comes to answer otherwise.</summary>
[Flags]
public enum AbortScope
{
    None = 0,

    /// <summary>The later child of the same composite that is running.</summary>
    Self = 1,

    /// <summary>The later sibling of the composite that is running.</summary>
    LaterSiblings = 2,

    Both = Self | LaterSiblings,
}
