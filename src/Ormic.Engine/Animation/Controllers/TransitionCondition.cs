namespace Ormic.Engine.Animation;

/// <summary>Compares a parameter with a value. With only the parameter named, it asks that it be set.</summary>
[Authored]
public sealed class TransitionCondition
{
    public string Parameter = "";
    public Comparison Is = Comparison.NotEqual;
    public float Value;

    public enum Comparison
    {
        NotEqual,
        Equal,
        Less,
        Greater,
    }

    internal bool HoldsFor(double actual) => Is switch
    {
        Comparison.Equal => actual == Value,
        Comparison.Less => actual < Value,
        Comparison.Greater => actual > Value,
        _ => actual != Value,
    };
}
