using System.Runtime.InteropServices;

namespace Ormic.Engine;

/// <summary>
/// The components that take one kind of step, in the order in which they were enabled. A removal leaves a hole and
/// an addition waits for the next pass, so a callback may do either.
/// </summary>
internal sealed class StepList(StepKind kind)
{
    private readonly List<Component?> _components = [];
    private bool _hasHoles;

    public void Add(Component component)
    {
        component.Slots[(int)kind] = _components.Count;
        _components.Add(component);
    }

    public void Remove(Component component)
    {
        _components[component.Slots[(int)kind]] = null;
        _hasHoles = true;
    }

    public void Run()
    {
        if (_hasHoles)
            CloseHoles();

        var end = _components.Count;
        for (var i = 0; i < end; i++)
        {
            try
            {
                _components[i]?.Step(kind);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure);
            }
        }
    }

    private void CloseHoles()
    {
        var kept = 0;
        var components = CollectionsMarshal.AsSpan(_components);
        foreach (var component in components)
        {
            if (component is null)
                continue;

            component.Slots[(int)kind] = kept;
            components[kept++] = component;
        }

        CollectionsMarshal.SetCount(_components, kept);
        _hasHoles = false;
    }
}
