namespace Ormic.Engine.Animation;

/// <summary>Where an animator stands in a state; all zero for no state.</summary>
/// <param name="NameHash">The hash of the state's name.</param>
/// <param name="PathHash">The hash of the layer's name, a dot and the state's name.</param>
/// <param name="NormalizedTime">The laps played: 0.5 half way through the first, and rising past the end.</param>
/// <param name="Length">The clip's length in seconds.</param>
public readonly record struct StateInfo(int NameHash, int PathHash, float NormalizedTime, float Length);
