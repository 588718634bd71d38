using Microsoft.CodeAnalysis;

namespace Ormic.Scripting.Generator;

/// <summary>
/// One line for each member that a type declares: read the arguments, call, push the results. Overloads and defaults
/// have been settled by the run time before a wrapper is called.
/// </summary>
internal sealed class WrapperWriter(INamedTypeSymbol type, Eligibility rules)
{
    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "+",
        ["op_Subtraction"] = "-",
        ["op_Multiply"] = "*",
        ["op_Division"] = "/",
        ["op_Modulus"] = "%",
        ["op_UnaryNegation"] = "-",
        ["op_LessThan"] = "<",
        ["op_LessThanOrEqual"] = "<=",
    };

    private readonly string _type = Names.InCode(type);

    public IEnumerable<string> Methods() =>
        Names.Unambiguous(type.GetMembers().SelectMany(Wrappers), wrapper => wrapper.Name)
            .Where(wrapper => wrapper.Body is not null)
            .Select(wrapper => $"int @{wrapper.Name}(S s) {wrapper.Body}");

    private static string Read(ITypeSymbol value, int index) => $"s.Get<{Names.InCode(value)}>({index})";

    private static string Read(IMethodSymbol method, IParameterSymbol parameter, int index) =>
        RefusesNil(method, parameter)
            ? $"s.GetRequired<{Names.InCode(parameter.Type)}>({index})"
            : Read(parameter.Type, index);

    // As the run time's Parameter decides: a method's or a constructor's parameter whose declaration says that it never
    // takes null. A type parameter says nothing, and neither does code that the compiler knew nothing about.
    private static bool RefusesNil(IMethodSymbol method, IParameterSymbol parameter)
    {
        var declared = parameter.OriginalDefinition;
        if (method.MethodKind is not (MethodKind.Ordinary or MethodKind.Constructor) || declared.IsParams ||
            declared.HasExplicitDefaultValue || declared.Type.IsValueType ||
            declared.Type.TypeKind == TypeKind.TypeParameter)
            return false;

        var attributes = declared.GetAttributes().Select(attribute => attribute.AttributeClass?.Name).ToList();
        var isNotAnnotated = declared.NullableAnnotation == NullableAnnotation.NotAnnotated;
        return attributes.Contains("DisallowNullAttribute") ||
            (isNotAnnotated && !attributes.Contains("AllowNullAttribute"));
    }

    // A member without a body still claims its name.
    private IEnumerable<(string Name, string? Body)> Wrappers(ISymbol member)
    {
        if (member is IMethodSymbol { IsGenericMethod: false, DeclaredAccessibility: Accessibility.Public } method)
        {
            yield return (Names.OfWrapper(method), rules.CanCall(method) ? Body(method) : null);
        }
        else if (member is IFieldSymbol field && rules.CanUse(field))
        {
            var place = $"{Target(field)}.@{field.Name}";
            yield return ($"get_{field.Name}", $"=> s.Return({place});");
            var value = Read(field.Type, field.IsStatic ? 1 : 2);
            if (!field.IsReadOnly)
                yield return ($"set_{field.Name}_{Names.Mangle(field.Type)}", $"{{ {place} = {value}; return 0; }}");
        }
    }

    private string Target(ISymbol member) =>
        member.IsStatic ? _type : type.IsValueType ? $"s.SelfRef<{_type}>()" : $"s.Self<{_type}>()";

    private string? Body(IMethodSymbol method)
    {
        var isConstructor = method.MethodKind == MethodKind.Constructor;
        var index = method.IsStatic || isConstructor ? 1 : 2;
        List<string> locals = [], arguments = [], outputs = [];
        foreach (var parameter in method.Parameters)
        {
            var local = "p" + parameter.Ordinal;
            if (parameter.RefKind == RefKind.None)
            {
                arguments.Add(Read(method, parameter, index++));
                continue;
            }

            if (method.MethodKind is not (MethodKind.Ordinary or MethodKind.Constructor))
                return null;

            var isOut = parameter.RefKind == RefKind.Out;
            var value = isOut ? "" : " = " + Read(method, parameter, index++);
            locals.Add($"{Names.InCode(parameter.Type)} {local}{value}; ");
            arguments.Add((isOut ? "out " : parameter.RefKind == RefKind.Ref ? "ref " : "in ") + local);
            if (parameter.RefKind is RefKind.Out or RefKind.Ref)
                outputs.Add($"s.Push({local}); ");
        }

        if (Call(method, arguments) is not { } call)
            return null;

        var hasResult = isConstructor || !method.ReturnsVoid;
        if (hasResult && locals.Count == 0)
            return $"=> s.Return({call});";

        string[] steps = [.. locals, hasResult ? $"s.Push({call}); " : $"{call}; ", .. outputs];
        return $"{{ {string.Concat(steps)}return {outputs.Count + (hasResult ? 1 : 0)}; }}";
    }

    private string? Call(IMethodSymbol method, List<string> arguments)
    {
        var all = string.Join(", ", arguments);
        var owner = method.AssociatedSymbol;
        var place = owner is IPropertySymbol { IsIndexer: true } indexer
            ? $"{Target(method)}[{string.Join(", ", arguments.Take(indexer.Parameters.Length))}]"
            : $"{Target(method)}.@{(owner ?? method).Name}";
        return method.MethodKind switch
        {
            MethodKind.Constructor when !type.IsAbstract && !HasRequiredMembers() => $"new {_type}({all})",
            MethodKind.Ordinary when method is { CanBeReferencedByName: true, IsImplicitlyDeclared: false } =>
                $"{place}({all})",
            MethodKind.PropertyGet => place,
            MethodKind.PropertySet => $"{place} = {arguments.Last()}",
            MethodKind.EventAdd => $"{place} += {all}",
            MethodKind.EventRemove => $"{place} -= {all}",
            MethodKind.UserDefinedOperator when Operators.TryGetValue(method.Name, out var sign) =>
                arguments.Count == 1 ? sign + all : string.Join($" {sign} ", arguments),
            _ => null,
        };
    }

    private bool HasRequiredMembers()
    {
        for (var level = type; level is not null; level = level.BaseType)
        {
            if (level.GetMembers().Any(m => m is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true }))
                return true;
        }

        return false;
    }
}
