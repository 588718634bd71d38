/*
 * Spells types briefly for messages, and supplies the bare name that other code builds lookups
 * from. Display recurses through nullable, array and generic types, so a list of nullable ints
 * reads List<int?>.
 */
namespace Ormic.Scripting;

internal static class TypeNames
{
    /// <summary>
    /// Consulted before any other case, at each level of the recursion: an array of nullable ints
    /// first adds the brackets, then the question mark, and ends here with int, giving int?[].
    /// </summary>
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(bool)] = "boolean",
        [typeof(byte)] = "byte",
        [typeof(char)] = "char",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "long",
        [typeof(ulong)] = "ulong",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
        [typeof(LuaTable)] = "table",
        [typeof(LuaFunction)] = "function",
    };

    /// <summary>A short name for people: <c>List&lt;int&gt;</c>.</summary>
    public static string Display(Type type) => type switch
    {
        _ when Keywords.TryGetValue(type, out var keyword) => keyword,
        _ when Nullable.GetUnderlyingType(type) is { } underlying => Display(underlying) + "?",
        { IsArray: true } => Display(type.GetElementType()!) + "[]",
        { IsConstructedGenericType: true } =>
            $"{Bare(type)}<{string.Join(", ", type.GenericTypeArguments.Select(Display))}>",
        _ => Bare(type),
    };

    /// <summary>The name without the count of type parameters.</summary>
    public static string Bare(Type type) => type.Name.Split('`')[0];
}
