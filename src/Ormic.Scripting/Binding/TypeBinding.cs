using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>The members of one type as scripts see them, looked up by name when a script first asks.</summary>
internal sealed class TypeBinding(Type type, TypeCatalog catalog)
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.DeclaredOnly;

    public Type Type => type;

    public string Name { get; } = TypeNames.Display(type);

    /// <summary>Follows C#: a member hides those of its name in the bases, except that methods overload them.</summary>
    public BoundMember Find(string name, bool isStatic)
    {
        // Reflection takes a trailing star as a wildcard.
        if (name.EndsWith('*'))
            return default;

        var flags = Declared | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var members = Bases().SelectMany(level => level.GetMember(name, flags)).Where(member => IsNamed(member, isStatic)).ToList();

        // Explicit implementations, often all that a private class behind a public interface has.
        if (members.Count == 0 && !isStatic)
            members.AddRange(Interfaces().SelectMany(face => face.GetMember(name, flags)).Where(member => IsNamed(member, isStatic)));

        var wrappers = catalog.Wrappers;
        MemberFunction? Function(params IEnumerable<Overload?> overloads) => MemberFunction.Of($"{Name}.{name}", overloads);
        switch (members.FirstOrDefault())
        {
            case Type nested:
                return new(Constant: nested);
            case FieldInfo { IsLiteral: true } field:
                return new(Constant: field.GetValue(null));
            case FieldInfo field:
                return new(Getter: Function(Overload.Reading(field, wrappers)), Setter: Function(Overload.Writing(field, wrappers)));
            case PropertyInfo first:
                // An override may leave one of its accessors to the base.
                var accessor = first.GetAccessors()[0];
                var properties = members.OfType<PropertyInfo>().Take(accessor.GetBaseDefinition() == accessor ? 1 : members.Count).ToList();
                var getter = properties.Select(property => property.GetGetMethod()).FirstOrDefault(found => found is not null);
                var setter = properties.Select(property => property.GetSetMethod()).FirstOrDefault(found => found is not null);
                return new(
                    Getter: Function(Overload.Of(getter, wrappers)),
                    Setter: setter is null || IsInitOnly(setter) ? null : Function(Overload.Of(setter, wrappers)));
            default:
                var methods = members.OfType<MethodInfo>().Where(method => !IsInitOnly(method))
                    .DistinctBy(method => $"{method.IsGenericMethod} {string.Join(',', method.GetParameters().Select(p => p.ParameterType))}")
                    .OrderBy(method => method.IsGenericMethod)
                    .Select(method => Overload.Of(method, wrappers));
                return new(Function(isStatic ? methods : methods.Concat(Extensions(name))));
        }
    }

    public MemberFunction? Constructor()
    {
        if (type.IsAbstract || !Converter.Supports(type))
            return null;

        var declared = type.GetConstructors().Select(constructor => Overload.Of(constructor, catalog.Wrappers));
        return MemberFunction.Of(Name, type.IsValueType ? declared.Append(Overload.Zeroing(type)) : declared);
    }

    public MemberFunction? Indexer(bool writing)
    {
        if (type.IsSZArray)
            return MemberFunction.Of($"{Name}[]", [writing ? Overload.WritingElement(type) : Overload.ReadingElement(type)]);

        var name = type.GetCustomAttribute<DefaultMemberAttribute>()?.MemberName ?? "Item";
        return (MemberFunction?)Find((writing ? "set_" : "get_") + name, isStatic: false).Method;
    }

    private static bool IsNamed(MemberInfo member, bool isStatic) => member switch
    {
        System.Type => isStatic,
        PropertyInfo property => property.GetIndexParameters().Length == 0,
        _ => member is FieldInfo or MethodInfo,
    };

    private static bool IsInitOnly(MethodInfo method) =>
        method.IsSpecialName && method.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    private IEnumerable<Type> Bases()
    {
        for (var level = type; level is not null; level = level.BaseType)
            yield return level;
    }

    private IEnumerable<Type> Interfaces() =>
        type.GetInterfaces().Where(face => face.IsVisible && !(type.IsArray && face.IsGenericType)).OrderBy(face => !face.IsGenericType);

    private IEnumerable<Overload?> Extensions(string name) =>
        catalog.Extensions(name)
            .Select(method => Overload.Of(method, catalog.Wrappers))
            .Where(overload => overload is { Inputs: [var self, ..] } && self.Converter.Type.IsAssignableFrom(type));
}
