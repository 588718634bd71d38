namespace Ormic.Engine.Animation;

/// <summary>The part of a transform's local pose that a track drives.</summary>
public enum PoseChannel : byte
{
    Position,
    Rotation,
    Scale,
}
