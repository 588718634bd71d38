using System.Collections.Concurrent;
using System.Reflection;

namespace Ormic.Engine;

/// <summary>
/// A value that content can set and that a copy carries: a writable public field or property that is neither
/// <see cref="TransientAttribute"/> nor a callback, or a field marked <see cref="AuthoredAttribute"/>.
/// </summary>
public sealed record AuthoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> s_byType = new();

    /// <summary>The members of <paramref name="type"/>, those of its bases first.</summary>
    public static IReadOnlyList<AuthoredMember> Of(Type type) => s_byType.GetOrAdd(type, Discover);

    private static AuthoredMember[] Discover(Type type)
    {
        var inherited = type.BaseType is null ? [] : Of(type.BaseType);
        var fields = type.GetFields(Declared)
            .Where(f => !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) && !IsTransient(f))
            .Select(f => new AuthoredMember(f.Name, f.FieldType, f.GetValue, f.SetValue));
        var properties = type.GetProperties(Declared)
            .Where(p => p is { GetMethod.IsPublic: true, SetMethod.IsPublic: true } && !IsTransient(p))
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod == p.GetMethod!.GetBaseDefinition())
            .Select(p => new AuthoredMember(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        return [.. inherited, .. fields.Concat(properties).Where(m => !m.Type.IsAssignableTo(typeof(Delegate)))];
    }

    private static bool IsTransient(MemberInfo member) => member.IsDefined(typeof(TransientAttribute));
}
