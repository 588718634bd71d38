/*
 * Duplicates a scene object tree in two passes. CopyShape first builds a dormant twin of each
 * object and component and records the pairs; CopyMembers then fills the twins, with CopyValue
 * deciding for each value whether to copy, redirect or share it. The shape must be complete before
 * any member is copied, because a component may refer to one that comes later in the tree.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Ormic.Engine;

/// <summary>Copies an object tree. References into the tree follow the copy; references out of it are shared.</summary>
internal sealed class TreeCopier
{
    /// <summary>
    /// Maps each source object to its copy by identity, so that objects which merely compare equal
    /// keep separate copies.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = [];

    /// <summary>The copy is dormant, so none of its components runs before all of them have their values.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        var copier = new TreeCopier();
        var root = copier.CopyShape(source);
        foreach (var (from, to) in copier._components)
            copier.CopyMembers(from, to);
        return root;
    }

    /// <summary>Copies a value as it would be copied if a component held it.</summary>
    public static T CopyOf<T>(T value) => (T)new TreeCopier().CopyValue(value)!;

    private SceneObject CopyShape(SceneObject source)
    {
        var copy = SceneObject.CreateDormant(source.Name);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActive(source.ActiveSelf);
        _copies[source] = copy;

        foreach (var component in source.Components)
        {
            // The new object already has its transform, and AddComponent refuses to add another.
            var twin = component is Transform ? copy.Transform : copy.AddComponent(component.GetType());
            _copies[component] = twin;
            _components.Add((component, twin));
        }

        // The local pose is still the default here; it arrives with the transform's members in the
        // second pass.
        foreach (var child in source.Transform.Children)
            CopyShape(child.Owner).Transform.SetParent(copy.Transform, keepWorldPose: false);
        return copy;
    }

    private object CopyMembers(object source, object copy)
    {
        foreach (var member in AuthoredMember.Of(source.GetType()))
            member.Set(copy, CopyValue(member.Get(source)));
        return copy;
    }

    private object? CopyValue(object? value)
    {
        if (value is null or string)
            return value;

        var type = value.GetType();
        if (type.IsValueType)
        {
            var isPlain = type.IsPrimitive || type.IsEnum || type.Namespace == typeof(Vector3).Namespace;
            // GetObjectValue makes a new box, so the source struct stays untouched and members
            // that are not authored keep their values.
            return isPlain ? value : CopyMembers(value, RuntimeHelpers.GetObjectValue(value));
        }

        // A reference to a component inside the tree becomes its twin here.
        if (_copies.TryGetValue(value, out var known))
            return known;

        switch (value)
        {
            // SetValue with a single index needs an array of rank one, and primitive elements need
            // no copying of their own.
            case Array array when array.Rank > 1 || type.GetElementType()!.IsPrimitive:
                return array.Clone();
            case Array array:
                var items = (Array)array.Clone();
                for (var i = 0; i < items.Length; i++)
                    items.SetValue(CopyValue(array.GetValue(i)), i);
                return items;
            case IList list when IsMadeFrom(type, typeof(List<>)):
                var elements = (IList)Activator.CreateInstance(type)!;
                foreach (var element in list)
                    elements.Add(CopyValue(element));
                return elements;
            case IDictionary map when IsMadeFrom(type, typeof(Dictionary<,>)):
                var entries = (IDictionary)Activator.CreateInstance(type)!;
                // Keys are copied as well, so an entry keyed by an object of the tree ends up
                // keyed by its twin.
                foreach (DictionaryEntry entry in map)
                    entries[CopyValue(entry.Key)!] = CopyValue(entry.Value);
                return entries;
            default:
                return type.IsDefined(typeof(AuthoredAttribute), inherit: true)
                    ? CopyMembers(value, _copies[value] = Activator.CreateInstance(type, nonPublic: true)!)
                    : value;
        }
    }

    /// <summary>
    /// Only the exact generic type passes: List&lt;int&gt; does, a class derived from
    /// List&lt;int&gt; does not.
    /// </summary>
    private static bool IsMadeFrom(Type type, Type generic) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == generic;
}
