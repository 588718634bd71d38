using Microsoft.CodeAnalysis;

namespace Ormic.Scripting.Generator;

/// <summary>Admits only what is certain to compile, and to behave as it does through reflection.</summary>
internal sealed class Eligibility(Compilation compilation, HashSet<string> blackList)
{
    private static readonly HashSet<string> Troublesome =
    [
        "ObsoleteAttribute", "ExperimentalAttribute", "ConditionalAttribute", "UnmanagedCallersOnlyAttribute",
        "OverloadResolutionPriorityAttribute",
    ];

    public bool CanWrap(INamedTypeSymbol type) =>
        type.TypeKind is TypeKind.Class or TypeKind.Struct or TypeKind.Interface && CanName(type);

    public bool CanName(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => CanName(array.ElementType),
        { TypeKind: TypeKind.Error } or { IsRefLikeType: true } => false,
        { TypeKind: TypeKind.Interface } when type.AllInterfaces.Append(type).Any(HasAbstractStatics) => false,
        { SpecialType: SpecialType.System_IntPtr or SpecialType.System_UIntPtr } => false,
        INamedTypeSymbol { IsUnboundGenericType: false, IsFileLocal: false } named =>
            IsPlain(named) && compilation.IsSymbolAccessibleWithin(named, compilation.Assembly) &&
            named.TypeArguments.All(CanName) && (named.ContainingType is null || CanName(named.ContainingType)),
        _ => false,
    };

    public bool CanUse(IFieldSymbol field) =>
        IsOffered(field) && field is { IsConst: false, CanBeReferencedByName: true } && CanName(field.Type);

    public bool CanCall(IMethodSymbol method) =>
        IsOffered(method) && (method.AssociatedSymbol is null || IsOffered(method.AssociatedSymbol)) &&
        method is { IsInitOnly: false, IsVararg: false } &&
        !(method.IsStatic && (method.IsAbstract || method.IsVirtual)) &&
        (method.OverriddenMethod is null || CanCall(method.OverriddenMethod)) &&
        CanName(method.ReturnType) && method.Parameters.All(parameter => CanName(parameter.Type));

    // Such an interface cannot be a type argument.
    private static bool HasAbstractStatics(ITypeSymbol face) =>
        face.GetMembers().Any(member => member is { IsStatic: true, IsAbstract: true });

    private static bool IsPlain(ISymbol symbol) =>
        !symbol.GetAttributes().Any(attribute => Troublesome.Contains(attribute.AttributeClass?.Name ?? ""));

    private bool IsOffered(ISymbol member) =>
        member.DeclaredAccessibility == Accessibility.Public && IsPlain(member) &&
        !blackList.Contains($"{member.ContainingType.ToDisplayString()}.{member.Name}");
}
