namespace Ormic.Engine;

/// <summary>Starts components and gives them their steps.</summary>
internal sealed class ComponentScheduler
{
    private readonly StepList[] _lists = [.. Enum.GetValues<StepKind>().Select(kind => new StepList(kind))];
    private readonly Queue<Component> _unstarted = [];

    /// <summary>Scratch space for the components of the trees that are being switched on or off.</summary>
    public List<Component> Switching { get; } = [];

    public StepList this[StepKind kind] => _lists[(int)kind];

    public void QueueStart(Component component) => _unstarted.Enqueue(component);

    public void Run(StepKind kind)
    {
        while (_unstarted.TryDequeue(out var component))
            component.Start();
        this[kind].Run();
    }
}
