using Microsoft.CodeAnalysis;

namespace Ormic.Scripting.Generator;

/// <summary>The names of generated code. The run time's <c>Wrappers</c> spells the same ones to find it.</summary>
internal static class Names
{
    public static string InCode(ITypeSymbol type) =>
        type.SpecialType == SpecialType.System_Void
            ? "void"
            : type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static string OfClass(ITypeSymbol type) => Mangle(type, qualified: true);

    public static string OfWrapper(IMethodSymbol method) =>
        method.Name.TrimStart('.') + string.Concat(method.Parameters.Select(parameter =>
            "_" + Mangle(parameter.Type) + (parameter.RefKind == RefKind.None ? "" : "Ref")));

    public static string Mangle(ITypeSymbol type, bool qualified = false) => type switch
    {
        IArrayTypeSymbol array => Mangle(array.ElementType, qualified) + "Array" + array.Rank,
        INamedTypeSymbol named => (qualified ? Namespace(named) + "_" : "") +
            string.Join("_", Nesting(named).Select(level => level.Name)) +
            string.Concat(TypeArguments(named).Select(argument => "Of" + Mangle(argument, qualified))),
        IDynamicTypeSymbol => nameof(Object),
        _ => type.Name,
    };

    /// <summary>Leaves out all that share a name, since the run time could not tell which of them it had found.</summary>
    public static IEnumerable<T> Unambiguous<T>(IEnumerable<T> candidates, Func<T, string> name) =>
        candidates.GroupBy(name).Where(group => group.Count() == 1).Select(group => group.First());

    private static string Namespace(ITypeSymbol type) =>
        type.ContainingNamespace is { IsGlobalNamespace: false } space
            ? space.ToDisplayString().Replace('.', '_').Replace("@", "")
            : "";

    private static IEnumerable<ITypeSymbol> TypeArguments(INamedTypeSymbol type) =>
        Nesting(type).SelectMany(level => level.TypeArguments);

    private static IEnumerable<INamedTypeSymbol> Nesting(INamedTypeSymbol type) =>
        type.ContainingType is { } outer ? Nesting(outer).Append(type) : [type];
}
