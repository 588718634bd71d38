/*
 * Holds a scene object's components and answers searches for them on the object, below it, above
 * it or across the loaded scenes. Adding and removing both put a new array in _components, so a
 * loop already under way finishes over the array it began with. Downward searches recurse through
 * the transform's children, upward ones through its parents. The generic searches also accept
 * interfaces and base classes, because they match by type pattern.
 */
namespace Ormic.Engine;

public sealed partial class SceneObject
{
    // Replaced, never changed, so that callbacks may add and destroy components during any walk.
    private Component[] _components;

    /// <summary>In the order of their addition, the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The first component of that type on an active object of any loaded scene.</summary>
    public static T? FindComponent<T>() where T : class =>
        Scene.AllRoots().Select(root => root.GetComponentInChildren<T>()).FirstOrDefault(found => found is not null);

    /// <summary>
    /// The active scene's roots come first and the persistent scene's last, in the order of
    /// AllRoots.
    /// </summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class =>
        [.. Scene.AllRoots().SelectMany(root => root.GetComponentsInChildren<T>(includeInactive))];

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        MainThread.Assert();
        if (IsDying)
            throw new InvalidOperationException($"{this} has been destroyed.");
        // Component itself is refused too, being no subclass of itself; the constructor supplies
        // the one Transform.
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Owner = this;
        // Owner and array are set before Refresh, so that code it runs can already find the
        // component through its object.
        _components = [.. _components, component];
        component.Refresh();
        return component;
    }

    /// <summary>
    /// A derived component satisfies a base class T, but when nothing matches, T itself is created,
    /// so an abstract T then throws.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type) => Array.Find(_components, type.IsInstanceOfType);

    public T[] GetComponents<T>() where T : class => [.. _components.OfType<T>()];

    public Component[] GetComponents(Type type) => Array.FindAll(_components, type.IsInstanceOfType);

    /// <summary>Searches this object and then its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tests ActiveSelf, not ActiveInHierarchy, so inactive ancestors above the starting object
        // do not matter and dormant trees can be searched. An inactive object hides its whole
        // subtree, even children whose own flag is set.
        if (!includeInactive && !ActiveSelf)
            return null;

        var found = GetComponent<T>();
        for (var i = 0; found is null && i < Transform.ChildCount; i++)
            found = Transform.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
        return found;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        Array.Find(GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        Array.FindAll(GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    /// <summary>Appends to <paramref name="found"/>, for callers that must not allocate.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
            return;

        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Owner.GetComponentsInChildren(found, includeInactive);
    }

    /// <summary>Searches this object and then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class =>
        GetComponent<T>() ?? Transform.Parent?.Owner.GetComponentInParent<T>();

    /// <summary>
    /// Activity plays no part here: components on inactive objects match as well.
    /// </summary>
    public Component? GetComponentInParent(Type type) =>
        GetComponent(type) ?? Transform.Parent?.Owner.GetComponentInParent(type);

    /// <summary>
    /// A walk over the old array can still meet the removed component, so a walker such as Send
    /// checks IsDying.
    /// </summary>
    internal void Remove(Component component) =>
        _components = Array.FindAll(_components, other => !ReferenceEquals(other, component));
}
