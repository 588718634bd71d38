using Microsoft.CodeAnalysis;

namespace Ormic.Scripting.Generator;

/// <summary>
/// For each shape of delegate, a method that calls a script function. They overload by result type's name.
/// </summary>
internal static class BridgeWriter
{
    public static IEnumerable<string> Methods(IEnumerable<INamedTypeSymbol> delegates, Eligibility rules) =>
        delegates
            .Where(rules.CanName)
            .Select(type => type.DelegateInvokeMethod)
            .OfType<IMethodSymbol>()
            .Where(shape => rules.CanCall(shape) && shape.RefKind == RefKind.None)
            .Where(shape => shape.Parameters.All(p => p.RefKind == RefKind.None))
            .GroupBy(Signature)
            .Select(alike => Method(alike.First()));

    private static string Signature(IMethodSymbol shape) =>
        string.Join(",", shape.Parameters.Select(p => Names.OfClass(p.Type)).Prepend(Names.Mangle(shape.ReturnType)));

    private static string Method(IMethodSymbol shape)
    {
        var result = Names.InCode(shape.ReturnType);
        var parameters = string.Concat(shape.Parameters.Select(p => $", {Names.InCode(p.Type)} p{p.Ordinal}"));
        var pushes = string.Concat(shape.Parameters.Select(p => $".Push(p{p.Ordinal})"));
        return $"{result} @{Names.Mangle(shape.ReturnType)}(global::Ormic.Scripting.LuaFunction f{parameters}) => " +
               $"f.Begin(){pushes}.Finish{(shape.ReturnsVoid ? "" : $"<{result}>")}();";
    }
}
