namespace Ormic.Engine.Behaviours;

/// <summary>One runner's own tasks and variables.</summary>
internal sealed class TreeInstance
{
    private readonly List<TreeTask> _tasks = [];
    private readonly (SharedVariable Variable, object? Value)[] _firstValues;

    /// <exception cref="InvalidDataException">The tree lacks a task, or names a variable wrongly.</exception>
    public TreeInstance(BehaviourTree tree, TreeRunner runner)
    {
        foreach (var variable in TreeCopier.CopyOf(tree.Variables))
        {
            if (!Variables.TryAdd(variable.Name, variable))
                throw new InvalidDataException($"The tree has two variables named '{variable.Name}'.");
        }

        _firstValues = [.. Variables.Values.Select(variable => (variable, variable.Boxed))];
        Adopt(Root = TreeCopier.CopyOf(tree.Root), runner);
    }

    public TreeTask Root { get; }

    public Dictionary<string, SharedVariable> Variables { get; } = [];

    /// <summary>Parents before their children, in the order of the file.</summary>
    public void ForEach(Action<TreeTask> step) => _tasks.ForEach(step);

    public void Reset()
    {
        foreach (var (variable, value) in _firstValues)
            variable.Boxed = value;
        ForEach(static task => task.OnReset());
    }

    private void Adopt(TreeTask? task, TreeRunner runner)
    {
        _tasks.Add(task ?? throw new InvalidDataException("The tree lacks its root, or a task lacks its child."));
        task.Runner = runner;
        foreach (var member in AuthoredMember.Of(task.GetType()))
        {
            if (member.Get(task) is not SharedVariable { Name: { Length: > 0 } name })
                continue;

            member.Set(task, Variables.GetValueOrDefault(name) is { } shared && member.Type.IsInstanceOfType(shared)
                ? shared
                : throw new InvalidDataException(
                    $"The tree has no {member.Type.Name} '{name}' for {task.GetType().Name}.{member.Name}."));
        }

        foreach (var child in task.Below)
            Adopt(child, runner);
    }
}
