/*
 * Tells opaque from transparent; Opaque is zero and so the default.
 */
namespace Ormic.Engine.Rendering;

public enum QueueType
{
    Opaque,
    Transparent,
}
