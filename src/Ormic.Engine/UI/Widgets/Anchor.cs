namespace Ormic.Engine.UI;

/// <summary>What a widget does along one axis when its parent's size changes.</summary>
public enum Anchor
{
    /// <summary>Keeps its distance from the left or top edge.</summary>
    Start,

    Center,

    End,

    /// <summary>Keeps its distance from both edges.</summary>
    Stretch,
}
