namespace Ormic.Scripting;

/// <summary>
/// Classes, interfaces and the structs that hold references: whatever a value's natural form can be given to.
/// </summary>
internal class ObjectConverter(Type type) : Converter(type)
{
    private const int AsAnything = 12;

    public override int Cost(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.None or LuaType.Nil => Type.IsValueType ? NoFit : Type == typeof(object) ? 2 : 1,
        LuaType.Userdata when stack.NativeTypeAt(index) is { } actual => Distance(actual),
        LuaType.Userdata when stack.IsDestroyed(index) => Type == typeof(string) || Type.IsValueType ? NoFit : 1,
        LuaType.Boolean or LuaType.Number when Type == typeof(object) => AsAnything,
        LuaType.String when Type == typeof(string) => 1,
        LuaType.Table when Type == typeof(LuaTable) => 0,
        LuaType.Table when Type == typeof(Type) => stack.Env.Prelude.ClassAt(stack, index) is null ? NoFit : 0,
        LuaType.Function when Type == typeof(LuaFunction) => 0,
        LuaType.String or LuaType.Table or LuaType.Function when Type == typeof(object) => AsAnything,
        _ => NoFit,
    };

    protected override object? ReadFitting(LuaStack stack, int index) =>
        Type == typeof(Type) && stack.TypeAt(index) == LuaType.Table
            ? stack.Env.Prelude.ClassAt(stack, index)
            : stack.ToObject(index);

    private int Distance(Type actual)
    {
        if (actual == Type)
            return 0;
        if (Type == typeof(object))
            return AsAnything;
        if (!Type.IsAssignableFrom(actual))
            return NoFit;

        var steps = 0;
        for (var level = actual; level is not null && level != Type; level = level.BaseType)
            steps++;
        return steps;
    }
}
