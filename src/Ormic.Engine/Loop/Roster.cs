namespace Ormic.Engine;

/// <summary>
/// The components that a service steps, in the order in which they joined. A step may add and remove members: a
/// newcomer waits for the next pass. A step that fails is logged and the pass goes on.
/// </summary>
internal sealed class Roster<T> where T : Component
{
    private readonly List<T?> _members = [];
    private readonly Dictionary<T, int> _places = [];

    public void Add(T member)
    {
        if (_places.TryAdd(member, _members.Count))
            _members.Add(member);
    }

    public void Remove(T member)
    {
        if (_places.Remove(member, out var place))
            _members[place] = null;
    }

    public void ForEach(Action<T> step)
    {
        if (_members.Count > _places.Count)
            CloseHoles();

        for (int i = 0, end = _members.Count; i < end; i++)
        {
            if (_members[i] is { } member)
                Guarded.Run(step, member);
        }
    }

    private void CloseHoles()
    {
        _members.RemoveAll(static member => member is null);
        for (var i = 0; i < _members.Count; i++)
            _places[_members[i]!] = i;
    }
}
