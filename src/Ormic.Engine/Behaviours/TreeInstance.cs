using System.Reflection;

namespace Ormic.Engine.Behaviours;

/// <summary>One runner's own tasks and variables.</summary>
internal sealed class TreeInstance
{
    private readonly List<TreeTask> _tasks = [];
    private readonly (SharedVariable Variable, object? Value)[] _firstValues;

    /// <exception cref="InvalidDataException">
    /// The tree lacks a task, names a variable wrongly, or has tasks that go round; the message says where.
    /// </exception>
    public TreeInstance(BehaviourTree tree, TreeRunner runner)
    {
        var copies = TreeCopier.CopyOf(tree.Variables) ?? [];
        for (var i = 0; i < copies.Length; i++)
        {
            if (copies[i] is null)
                throw Fault($"Variables[{i}]", "the entry is no variable");
            if (copies[i].Name is null)
                throw Fault($"Variables[{i}]", "the variable has no name");
            if (!Variables.TryAdd(copies[i].Name, copies[i]))
                throw Fault($"Variables[{i}]", $"the tree has two variables named '{copies[i].Name}'");
        }

        _firstValues = [.. Variables.Values.Select(variable => (variable, variable.Boxed))];
        Root = TreeCopier.CopyOf(tree.Root) ?? throw Fault(nameof(tree.Root), "the tree lacks its root task");
        Adopt(Root, nameof(tree.Root), runner, []);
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

    /// <param name="above">The tasks from the root down to this one's parent. Trees made by scripts can go round.</param>
    private void Adopt(TreeTask task, string place, TreeRunner runner, HashSet<TreeTask> above)
    {
        if (!above.Add(task))
            throw Fault(place, $"the tasks go round: {Describe(task)} is below itself");

        _tasks.Add(task);
        task.Runner = runner;
        foreach (var member in AuthoredMember.Of(task.GetType()))
        {
            // A file's null, or a script's nil, where the task declares that it takes none would fail only once it runs.
            if (member.Type.IsAssignableTo(typeof(SharedVariable)) && member.Get(task) is null && !TakesNull(task, member.Name))
                throw Fault($"{place}.{member.Name}", $"{Describe(task)} lacks its {member.Type.Name}");

            if (member.Get(task) is not SharedVariable { Name: { Length: > 0 } name })
                continue;

            member.Set(task, Variables.GetValueOrDefault(name) is { } shared && member.Type.IsInstanceOfType(shared)
                ? shared
                : throw Fault($"{place}.{member.Name}", $"the tree has no {member.Type.Name} '{name}'"));
        }

        var below = task.Below;
        for (var i = 0; i < below.Length; i++)
        {
            var (child, at) = (below[i], $"{place}.{task.PlaceBelow(i)}");
            Adopt(child ?? throw Fault(at, $"{Describe(task)} lacks its child"), at, runner, above);
        }

        above.Remove(task);
    }

    private static bool TakesNull(TreeTask task, string name)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var nullability = new NullabilityInfoContext();
        var declared = task.GetType().GetField(name, Members) is { } field ? nullability.Create(field)
            : task.GetType().GetProperty(name, Members) is { } property ? nullability.Create(property)
            : null;
        return declared?.WriteState != NullabilityState.NotNull;
    }

    private static string Describe(TreeTask task) =>
        task.Name.Length > 0 ? $"{task.GetType().Name} '{task.Name}'" : task.GetType().Name;

    /// <param name="place">Where the fault stands, in the words of the tree's file, as in <c>Root.Children[2]</c>.</param>
    private static InvalidDataException Fault(string place, string what) => new($"{place}: {what}.");
}
