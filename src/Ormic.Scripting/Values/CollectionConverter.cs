using System.Collections;

namespace Ormic.Scripting;

/// <summary>Arrays, lists, sets and dictionaries, for which a table will do; for bytes, a string too.</summary>
internal sealed class CollectionConverter(Type type, Type built, Type? key, Type element) : ObjectConverter(type)
{
    private readonly Converter? _key = key is null ? null : For(key);
    private readonly Converter _element = For(element);

    public static CollectionConverter? TryCreate(Type type)
    {
        if (type.IsSZArray)
            return new(type, type, null, type.GetElementType()!);
        if (type.Namespace != typeof(List<>).Namespace || !type.GenericTypeArguments.All(Supports))
            return null;

        var arguments = type.GenericTypeArguments;
        Type[] shapes = arguments.Length switch
        {
            1 => [typeof(List<>), typeof(HashSet<>)],
            2 => [typeof(Dictionary<,>)],
            _ => [],
        };
        var built = shapes.Select(shape => shape.MakeGenericType(arguments)).FirstOrDefault(type.IsAssignableFrom);
        return built is null ? null : new(type, built, arguments.Length == 2 ? arguments[0] : null, arguments[^1]);
    }

    public override int Cost(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        // Between two overloads bytes beat text, which would lose whatever in the string is no UTF-8.
        LuaType.String when Type == typeof(byte[]) => 0,
        LuaType.Table => TableCost(stack, index),
        _ => base.Cost(stack, index),
    };

    protected override object? ReadFitting(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) == LuaType.String)
            return stack.Bytes(index).ToArray();
        if (stack.TypeAt(index) != LuaType.Table)
            return base.ReadFitting(stack, index);

        var table = lua_absindex(stack.State, index);
        stack.Reserve(LuaStack.Headroom);
        try
        {
            return _key is null ? ReadSequence(stack, table) : ReadMap(stack, table, _key);
        }
        catch (TypeMismatchException inner)
        {
            throw new TypeMismatchException(index, Expected, $"a table holding {inner.Actual}");
        }
    }

    // The first element ranks the overloads. One that does not fit is left for the reading to report.
    private int TableCost(LuaStack stack, int index)
    {
        const int Unknown = 3, Unlikely = 64;
        stack.Reserve(1);
        var isEmpty = lua_rawgeti(stack.State, index, 1) == LuaType.Nil;
        var cost = isEmpty ? (_key is null ? Unknown : 0) : _element.Cost(stack, -1);
        lua_pop(stack.State);
        return cost == NoFit ? Unlikely : 1 + cost;
    }

    private object ReadSequence(LuaStack stack, int table)
    {
        // A sparse table can claim a length of billions, so memory is only taken for what is really there.
        const int LongestGap = 1024;
        List<object?> values = [];
        for (int i = 1, length = stack.Length(table), gap = 0; i <= length; i++, lua_pop(stack.State))
        {
            gap = lua_rawgeti(stack.State, table, i) == LuaType.Nil ? gap + 1 : 0;
            values.Add(gap > LongestGap ? throw stack.Mismatch(-1, Expected) : _element.Read(stack, -1));
        }

        var items = Array.CreateInstance(_element.Type, values.Count);
        for (var i = 0; i < items.Length; i++)
            items.SetValue(values[i], i);
        return built.IsArray ? items : Activator.CreateInstance(built, [items])!;
    }

    private IDictionary ReadMap(LuaStack stack, int table, Converter keys)
    {
        var map = (IDictionary)Activator.CreateInstance(built)!;
        for (lua_pushnil(stack.State); stack.Next(table); lua_pop(stack.State))
            map[keys.Read(stack, -2)!] = _element.Read(stack, -1);
        return map;
    }
}
