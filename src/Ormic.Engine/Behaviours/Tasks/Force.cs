namespace Ormic.Engine.Behaviours;

/// <summary>Ends with <see cref="Result"/> however its child ends.</summary>
public sealed class Force : Decorator
{
    public TreeStatus Result = TreeStatus.Success;

    protected override TreeStatus Decorate(bool succeeded) => Result;
}
