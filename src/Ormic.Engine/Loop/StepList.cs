namespace Ormic.Engine;

/// <summary>
/// The components that take one kind of step, in the order in which they were enabled. A removal leaves a hole and
/// an addition waits for the next pass, so a callback may do either.
/// </summary>
internal sealed class StepList(StepKind kind)
{
    private Component?[] _items = [];
    private int _count;
    private bool _hasHoles;

    /// <summary>
    /// The array that a pass walks, while one does. An addition may replace the list's own array meanwhile, so a
    /// removal clears its slot in both.
    /// </summary>
    private Component?[]? _walked;

    public void Add(Component component)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, Math.Max(16, 2 * _count));

        component.Slots[(int)kind] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[(int)kind];
        _items[slot] = null;
        if (_walked is { } walked && slot < walked.Length)
            walked[slot] = null;
        _hasHoles = true;
    }

    public void Run()
    {
        if (_hasHoles)
            CloseHoles();

        // The guard stands outside the loop, so that a pass costs little more than its calls; after a failure the
        // pass goes on with the next component.
        var walked = _walked = _items;
        var end = _count;
        try
        {
            for (var next = 0; next < end; next++)
            {
                try
                {
                    RunFrom(walked.AsSpan(0, end), ref next);
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure);
                }
            }
        }
        finally
        {
            _walked = null;
        }
    }

    private void RunFrom(Span<Component?> components, ref int next)
    {
        switch (kind)
        {
            case StepKind.Frame:
                for (; next < components.Length; next++)
                    components[next]?.Step(StepKind.Frame);
                break;
            case StepKind.Late:
                for (; next < components.Length; next++)
                    components[next]?.Step(StepKind.Late);
                break;
            case StepKind.Fixed:
                for (; next < components.Length; next++)
                    components[next]?.Step(StepKind.Fixed);
                break;
            default:
                for (; next < components.Length; next++)
                    components[next]?.Step(StepKind.Gui);
                break;
        }
    }

    private void CloseHoles()
    {
        var kept = 0;
        foreach (var component in _items.AsSpan(0, _count))
        {
            if (component is null)
                continue;

            component.Slots[(int)kind] = kept;
            _items[kept++] = component;
        }

        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _hasHoles = false;
    }
}
