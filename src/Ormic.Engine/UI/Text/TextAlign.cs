namespace Ormic.Engine.UI;

/// <summary>Where text lies along one axis of its rectangle.</summary>
public enum TextAlign
{
    Start,
    Center,
    End,
}
