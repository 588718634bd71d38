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

    public static Parameter Of(ParameterInfo info)
    {
        var type = ValueType(info);
        var isParams = type.IsArray && info.IsDefined(typeof(ParamArrayAttribute));
        return new(info.Name ?? "value", info.Position, Converter.For(type))
        {
            IsOptional = info.HasDefaultValue,
            Default = info.HasDefaultValue ? info.DefaultValue ?? Zero(type) : null,
            Element = isParams ? Converter.For(type.GetElementType()!) : null,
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

    private static object? Zero(Type type) =>
        type.IsValueType && Nullable.GetUnderlyingType(type) is null ? RuntimeHelpers.GetUninitializedObject(type) : null;
}
