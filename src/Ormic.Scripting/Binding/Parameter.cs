using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>
/// A parameter that takes an argument from the script. <paramref name="Position"/> counts out parameters too.
/// </summary>
internal sealed record Parameter(string Name, int Position, Converter Converter)
{
    public bool IsOptional { get; private init; }

    public object? Default { get; private init; }

    /// <summary>Set for a <c>params</c> array.</summary>
    public Converter? Element { get; private init; }

    /// <summary>
    /// The declaration says that null is never given here, so nil is refused before the call, which could only fail
    /// further in and say less.
    /// </summary>
    public bool RefusesNil { get; private init; }

    /// <summary>Set for a <c>params</c> array whose elements are declared never to be null.</summary>
    public bool ElementRefusesNil { get; private init; }

    public static Parameter Of(ParameterInfo info)
    {
        var type = ValueType(info);
        var isParams = type.IsArray && info.IsDefined(typeof(ParamArrayAttribute));
        return new(info.Name ?? "value", info.Position, Converter.For(type))
        {
            IsOptional = info.HasDefaultValue,
            Default = info.HasDefaultValue ? info.DefaultValue ?? Zero(type) : null,
            Element = isParams ? Converter.For(type.GetElementType()!) : null,
            RefusesNil = !type.IsValueType && !isParams && !info.HasDefaultValue && IsDeclaredNotNull(info),
            ElementRefusesNil = isParams && IsElementDeclaredNotNull(info),
        };
    }

    public static Type ValueType(ParameterInfo info) =>
        info.ParameterType.IsByRef ? info.ParameterType.GetElementType()! : info.ParameterType;

    public static bool IsInput(ParameterInfo info) => !(info.ParameterType.IsByRef && info.IsOut);

    public static bool IsOutput(ParameterInfo info) => info.ParameterType.IsByRef && !info.IsIn;

    public override string ToString()
    {
        var text = Element is null
            ? $"{TypeNames.Display(Converter.Type)} {Name}"
            : $"{TypeNames.Display(Element.Type)} {Name}...";
        return IsOptional ? $"[{text}]" : text;
    }

    // Accessors are left alone: scripts assign nil to properties that are declared otherwise, and always have. A
    // parameter whose type is a type parameter says nothing, since its type argument's annotation is lost at run time;
    // nor does one that the compiler knew nothing about.
    private static bool IsDeclaredNotNull(ParameterInfo info)
    {
        if (info.Member is MethodBase { IsSpecialName: true, IsConstructor: false })
            return false;

        var declared = Declaration(info);
        return !ValueType(declared).IsGenericParameter &&
            new NullabilityInfoContext().Create(declared).WriteState == NullabilityState.NotNull;
    }

    private static bool IsElementDeclaredNotNull(ParameterInfo info)
    {
        var declared = Declaration(info);
        return ValueType(declared).GetElementType() is { IsValueType: false, IsGenericParameter: false } &&
            new NullabilityInfoContext().Create(declared).ElementType?.WriteState == NullabilityState.NotNull;
    }

    /// <summary>The parameter as the generic definitions declare it.</summary>
    private static ParameterInfo Declaration(ParameterInfo info)
    {
        var member = info.Member;
        if (member is MethodInfo { IsGenericMethod: true } generic)
            member = generic.GetGenericMethodDefinition();
        if (member.DeclaringType is { IsConstructedGenericType: true } owner)
            member = owner.GetGenericTypeDefinition().GetMemberWithSameMetadataDefinitionAs(member);
        return ((MethodBase)member).GetParameters()[info.Position];
    }

    private static object? Zero(Type type) =>
        type.IsValueType && Nullable.GetUnderlyingType(type) is null ? RuntimeHelpers.GetUninitializedObject(type) : null;
}
