namespace Ormic.Engine.Rendering;

/// <summary>Both orders go by sorting layer, sorting order and queue first.</summary>
public enum DrawOrder
{
    /// <summary>Then so that the device's state changes seldom.</summary>
    Opaque,

    /// <summary>Then from far to near.</summary>
    Transparent,
}
