using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Ormic.Scripting;

/// <summary>Lists what scripts can do with types, by asking the binding itself.</summary>
public sealed class ScriptApi(IReadOnlyList<Assembly> assemblies, IEnumerable<Type> types)
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.DeclaredOnly;

    private readonly TypeCatalog _catalog = new(assemblies);

    /// <summary>Those that a script can name, in the order of their paths.</summary>
    internal Type[] Types { get; } =
    [
        .. types.Distinct()
            .Where(type => type is { IsVisible: true, IsGenericType: false, IsByRefLike: false, IsSpecialName: false })
            .Where(type => !type.IsSubclassOf(typeof(Delegate)) && !type.IsSubclassOf(typeof(Attribute)))
            .OrderBy(PathOf, StringComparer.Ordinal),
    ];

    /// <summary>A section for each type, with the members that it declares.</summary>
    public string ToMarkdown()
    {
        var page = new StringBuilder();
        foreach (var type in Types)
        {
            var extends = type.BaseType is { Namespace: not nameof(System) } parent
                ? $" : `{TypeNames.Display(parent)}`"
                : "";
            page.Append($"\n### {PathOf(type)}{extends}\n");
            var members = MembersOf(type).ToLookup(member => member.Kind == ScriptMemberKind.Setter);
            var writable = members[true].Select(setter => setter.Name).ToHashSet();
            foreach (var group in members[false].GroupBy(Heading, member => $"`{Signature(type, member, writable)}`"))
                page.Append($"- {group.Key}: {string.Join(", ", group)}\n");
        }

        return page.ToString();
    }

    /// <summary>What follows <c>Native.</c> in the type's name.</summary>
    internal static string PathOf(Type type) => type.FullName!.Replace('+', '.');

    internal IEnumerable<ScriptMember> MembersOf(Type type)
    {
        var binding = new TypeBinding(type, _catalog);
        var members = Expand("", true, ScriptMemberKind.Constructor, type.IsEnum ? null : binding.Constructor());
        foreach (var isStatic in (bool[])[true, false])
        {
            var declared = type.GetMembers(Declared | (isStatic ? BindingFlags.Static : BindingFlags.Instance));
            var names = declared.Where(IsWorthListing).Select(member => member.Name).Distinct();
            foreach (var name in names.Order(StringComparer.Ordinal))
            {
                var found = binding.Find(name, isStatic);
                members = members
                    .Concat(found.Constant is null ? [] : [new(name, isStatic, ScriptMemberKind.Constant, null)])
                    .Concat(Expand(name, isStatic, ScriptMemberKind.Getter, found.Getter))
                    .Concat(Expand(name, isStatic, ScriptMemberKind.Setter, found.Setter))
                    .Concat(Expand(name, isStatic, ScriptMemberKind.Method, found.Method));
            }
        }

        return members.OrderBy(member => member.Kind);
    }

    private static IEnumerable<ScriptMember> Expand(
        string name, bool isStatic, ScriptMemberKind kind, NativeFunction? function) =>
        (function as MemberFunction)?.Overloads
            .Select(overload => new ScriptMember(name, isStatic, kind, overload)) ?? [];

    private static bool IsWorthListing(MemberInfo member) => member switch
    {
        MethodInfo { IsSpecialName: true } accessor =>
            accessor.Name is "get_Item" or "set_Item" || accessor.Name.StartsWith("add_", StringComparison.Ordinal),
        MethodInfo method =>
            method.GetBaseDefinition().DeclaringType != typeof(object) &&
            !method.IsDefined(typeof(CompilerGeneratedAttribute)),
        _ => member is PropertyInfo or FieldInfo { IsSpecialName: false },
    };

    private static string Heading(ScriptMember member) => member.Kind switch
    {
        ScriptMemberKind.Constructor => "new",
        ScriptMemberKind.Constant => "constants",
        ScriptMemberKind.Getter => member.IsStatic ? "static values" : "values",
        _ => member.IsStatic ? "functions" : "methods",
    };

    private static string Signature(Type type, ScriptMember member, HashSet<string> writable)
    {
        var results = string.Join(", ", member.Overload?.Results.Select(TypeNames.Display) ?? []);
        return member.Kind switch
        {
            ScriptMemberKind.Constructor => $"{type.Name}{member.Overload}",
            ScriptMemberKind.Constant => type.IsEnum ? $"{member.Name} = {Enum.Parse(type, member.Name):D}" : member.Name,
            ScriptMemberKind.Getter => $"{member.Name}{(writable.Contains(member.Name) ? ":" : " ->")} {results}",
            _ => $"{member.Name}{member.Overload}{(results == "" ? "" : " -> ")}{results}",
        };
    }
}
