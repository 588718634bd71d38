namespace Ormic.Engine.Rendering;

public enum BlendMode
{
    Off,

    /// <summary>Over what is there, by the source's alpha; the target's alpha becomes the joint coverage.</summary>
    Alpha,

    Premultiplied,

    /// <summary>Adds the source times its alpha.</summary>
    Additive,

    Multiply,
    Screen,
}
