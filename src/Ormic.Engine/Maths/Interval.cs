namespace Ormic.Engine;

/// <summary>A range to draw a value from. Content writes it as [min, max], or as one number for a fixed value.</summary>
public record struct Interval(float Min, float Max)
{
    public static implicit operator Interval(float value) => new(value, value);

    public readonly float Draw() => Min == Max ? Min : GameRandom.Between(Min, Max);
}
