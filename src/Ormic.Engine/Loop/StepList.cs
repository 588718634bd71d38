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

        // The guard stands outside the loop, so that a pass costs little more than its calls; after a failure the
        // pass goes on with the next component.
        var end = _components.Count;
        for (var next = 0; next < end; next++)
        {
            try
            {
                RunFrom(ref next, end);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure);
            }
        }
    }

    private void RunFrom(ref int next, int end)
    {
        var components = _components;
        switch (kind)
        {
            case StepKind.Frame:
                for (; next < end; next++)
                    components[next]?.Step(StepKind.Frame);
                break;
            case StepKind.Late:
                for (; next < end; next++)
                    components[next]?.Step(StepKind.Late);
                break;
            case StepKind.Fixed:
                for (; next < end; next++)
                    components[next]?.Step(StepKind.Fixed);
                break;
            default:
                for (; next < end; next++)
                    components[next]?.Step(StepKind.Gui);
                break;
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
