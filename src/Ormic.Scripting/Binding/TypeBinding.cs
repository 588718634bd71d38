/*
 * Resolves a name on one type to what a script can call, read or write there. Find gathers the
 * members of that name from the type up through its bases, then from its interfaces if there were
 * none, and lets the first one decide the kind. Methods become overloads of one function, while
 * fields and properties become a getter and a setter. Constructors and indexers have entry points
 * of their own, and the catalog supplies extension methods and generated wrappers.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>The members of one type as scripts see them, looked up by name when a script first asks.</summary>
internal sealed class TypeBinding(Type type, TypeCatalog catalog)
{
    /// <summary>
    /// DeclaredOnly makes reflection answer for one level at a time, so the order of the levels
    /// becomes the order of the members.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.DeclaredOnly;

    public Type Type => type;

    public string Name { get; } = TypeNames.Display(type);

    /// <summary>Follows C#: a member hides those of its name in the bases, except that methods overload them.</summary>
    public BoundMember Find(string name, bool isStatic)
    {
        // Reflection takes a trailing star as a wildcard.
        if (name.EndsWith('*'))
            return default;

        // The nearest level comes first, and the code below relies on that: the first member
        // decides the kind and wins among equal signatures.
        var members = Named(Bases(), name, isStatic);

        // Explicit implementations, often all that a private class behind a public interface has.
        if (members.Count == 0 && !isStatic)
            members = Named(Interfaces(), name, isStatic);

        MemberFunction? Function(params IEnumerable<Overload?> ways) => MemberFunction.Of($"{Name}.{name}", ways);
        // A field in a derived class thus hides a base's methods of that name. With no member at
        // all the last case applies, which for an instance still finds extension methods; they
        // come after the type's own methods.
        return members.FirstOrDefault() switch
        {
            Type nested => new(Constant: nested),
            FieldInfo { IsLiteral: true } field => new(Constant: field.GetValue(null)),
            FieldInfo field => new(
                Getter: Function(Overload.Reading(field, catalog.Wrappers)),
                Setter: Function(Overload.Writing(field, catalog.Wrappers))),
            PropertyInfo => new(
                Getter: Function(Accessor(members, property => property.GetGetMethod())),
                Setter: Function(Accessor(members, property => property.GetSetMethod()))),
            _ => new(Function(isStatic ? Methods(members) : Methods(members).Concat(Extensions(name)))),
        };
    }

    /// <summary>Every name that an instance's member may have, and some that only look like one.</summary>
    public HashSet<string> InstanceNames()
    {
        const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;
        var members = type.GetMembers(Instance).Concat(Interfaces().SelectMany(face => face.GetMembers(Instance)));
        return [.. members.Select(member => member.Name).Concat(catalog.ExtensionNames.Where(IsExtended))];

        bool IsExtended(string name) => Extensions(name).Any();
    }

    public MemberFunction? Constructor()
    {
        // Interfaces and static classes count as abstract too, so they have no constructor either.
        if (type.IsAbstract || !Converter.Supports(type))
            return null;

        // Reflection lists no parameterless constructor for a struct that declares none, so a
        // zeroing overload is added for value types.
        var declared = type.GetConstructors().Select(constructor => Overload.Of(constructor, catalog.Wrappers));
        return MemberFunction.Of(Name, type.IsValueType ? declared.Append(Overload.Zeroing(type)) : declared);
    }

    public MemberFunction? Indexer(bool writing)
    {
        if (type.IsSZArray)
            return MemberFunction.Of(Name, [writing ? Overload.WritingElement(type) : Overload.ReadingElement(type)]);

        // The compiler records an indexer's name in this attribute: string has Chars, so reading
        // looks for get_Chars. The accessors are found as plain methods, because IsNamed drops
        // properties that take an index.
        var name = type.GetCustomAttribute<DefaultMemberAttribute>()?.MemberName ?? "Item";
        return (MemberFunction?)Find((writing ? "set_" : "get_") + name, isStatic: false).Method;
    }

    private static List<MemberInfo> Named(IEnumerable<Type> levels, string name, bool isStatic)
    {
        var flags = Declared | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        return [.. levels.SelectMany(level => level.GetMember(name, flags)).Where(found => IsNamed(found, isStatic))];
    }

    /// <summary>
    /// Leaves out the return type, so an override or a hiding method equals the base's method even
    /// where it returns something else.
    /// </summary>
    private static string SignatureOf(MethodInfo method) =>
        $"{method.IsGenericMethod} {string.Join(',', method.GetParameters().Select(input => input.ParameterType))}";

    /// <summary>
    /// Nested types belong to the type and not to an instance; events and constructors fall through
    /// to the last case and are dropped.
    /// </summary>
    private static bool IsNamed(MemberInfo member, bool isStatic) => member switch
    {
        System.Type => isStatic,
        PropertyInfo property => property.GetIndexParameters().Length == 0,
        _ => member is FieldInfo or MethodInfo,
    };

    /// <summary>
    /// An init accessor is marked by a required modifier on its return parameter. Bind turns it
    /// into null, so scripts see such a property as having no setter.
    /// </summary>
    private static bool IsInitOnly(MethodInfo method) =>
        method.IsSpecialName && method.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    private Overload? Bind(MethodInfo? method) =>
        method is null || IsInitOnly(method) ? null : Overload.Of(method, catalog.Wrappers);

    // An override may leave one of its accessors to the base.
    private Overload? Accessor(List<MemberInfo> members, Func<PropertyInfo, MethodInfo?> pick)
    {
        // An accessor that is its own base definition overrides nothing, so its property hides
        // those further up and only it is asked. For an override the search goes on: if a class
        // overrides just the getter, the setter comes from the base.
        var any = ((PropertyInfo)members[0]).GetAccessors()[0];
        var candidates = members.OfType<PropertyInfo>().Take(any.GetBaseDefinition() == any ? 1 : members.Count);
        return Bind(candidates.Select(pick).FirstOrDefault(accessor => accessor is not null));
    }

    /// <summary>
    /// DistinctBy keeps the first of equal signatures, which is the most derived one, and the
    /// stable sort then puts generic methods last without mixing up the rest.
    /// </summary>
    private IEnumerable<Overload?> Methods(List<MemberInfo> members) =>
        members.OfType<MethodInfo>().DistinctBy(SignatureOf).OrderBy(method => method.IsGenericMethod).Select(Bind);

    private IEnumerable<Type> Bases()
    {
        for (var level = type; level is not null; level = level.BaseType)
            yield return level;
    }

    /// <summary>
    /// False sorts first, so generic interfaces lead: GetEnumerator comes from IEnumerable of T
    /// ahead of IEnumerable, and keeps the typed result.
    /// </summary>
    private IEnumerable<Type> Interfaces() =>
        type.GetInterfaces()
            .Where(face => face.IsVisible && !(type.IsArray && face.IsGenericType))
            .OrderBy(face => !face.IsGenericType);

    /// <summary>
    /// The first input is the receiver, so an overload stays only if that parameter accepts this
    /// type.
    /// </summary>
    private IEnumerable<Overload?> Extensions(string name) =>
        catalog.Extensions(name)
            .Select(Bind)
            .Where(overload => overload is { Inputs: [var self, ..] } && self.Converter.Type.IsAssignableFrom(type));
}
