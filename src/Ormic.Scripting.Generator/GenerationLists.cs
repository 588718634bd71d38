using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ormic.Scripting.Generator;

/// <summary>
/// The lists of the class <c>GenConfigs</c>, read from their source text: no code runs at compile time.
/// </summary>
internal sealed class GenerationLists(Compilation compilation)
{
    private readonly INamedTypeSymbol[] _configs =
        [.. compilation.GetSymbolsWithName("GenConfigs", SymbolFilter.Type).OfType<INamedTypeSymbol>()];

    public IEnumerable<INamedTypeSymbol> LuaCallCSharp => Types(nameof(LuaCallCSharp));

    public IEnumerable<INamedTypeSymbol> CSharpCallLua => Types(nameof(CSharpCallLua));

    /// <summary>Each entry, a type's full name and a member's, joined to one dotted path.</summary>
    public HashSet<string> BlackList =>
    [
        .. Nodes<LiteralExpressionSyntax>(nameof(BlackList))
            .GroupBy(part => part.Node.FirstAncestorOrSelf<CollectionExpressionSyntax>())
            .Select(parts => string.Join(".", parts.Select(part => part.Node.Token.ValueText))),
    ];

    private IEnumerable<INamedTypeSymbol> Types(string list) =>
        Nodes<TypeOfExpressionSyntax>(list)
            .Select(entry => entry.Model.GetTypeInfo(entry.Node.Type).Type)
            .OfType<INamedTypeSymbol>();

    private IEnumerable<(T Node, SemanticModel Model)> Nodes<T>(string list) =>
        from config in _configs
        from member in config.GetMembers(list)
        from declaration in member.DeclaringSyntaxReferences
        let model = compilation.GetSemanticModel(declaration.SyntaxTree)
        from node in declaration.GetSyntax().DescendantNodes().OfType<T>()
        select (node, model);
}
