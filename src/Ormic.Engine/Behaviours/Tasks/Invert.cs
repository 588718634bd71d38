namespace Ormic.Engine.Behaviours;

/// <summary>Fails when its child succeeds, and succeeds when it fails.</summary>
public sealed class Invert : Decorator
{
    protected override TreeStatus Decorate(bool succeeded) => succeeded ? TreeStatus.Failure : TreeStatus.Success;
}
