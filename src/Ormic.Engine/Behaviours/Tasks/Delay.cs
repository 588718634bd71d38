namespace Ormic.Engine.Behaviours;

/// <summary>Succeeds after some game time. Time during which the tree is paused does not count.</summary>
public sealed class Delay() : LeafTask(isCondition: false)
{
    private double _end;

    public SharedFloat Seconds = new() { Value = 1 };

    public override void OnStart() => _end = GameTime.Precise + Seconds.Value;

    public override void OnPause(bool paused) => _end += paused ? -GameTime.Precise : GameTime.Precise;

    public override TreeStatus OnUpdate() => GameTime.Precise >= _end ? TreeStatus.Success : TreeStatus.Running;
}
