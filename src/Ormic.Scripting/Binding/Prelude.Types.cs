/*
 * Stands types in for small integer ids that Lua can hold, and keeps one metatable in the registry
 * for each type whose values reach a script. IdOf gives a type its id on first sight, MetatableOf
 * passes that id to the script when it builds the metatable, and ClassAt leads from a class table
 * back to the type. An id is a position in _bindings, so that list may only grow at its end.
 */
namespace Ormic.Scripting;

internal sealed partial class Prelude
{
    private readonly List<TypeBinding> _bindings = [];
    private readonly Dictionary<Type, int> _ids = [];
    private readonly Dictionary<Type, int> _metatables = [];
    /// <summary>
    /// Indexed by converter id; 0 marks a slot whose metatable has not been asked for.
    /// </summary>
    private int[] _structMetatables = [];

    /// <summary>The registry reference of the metatable of a type's instances.</summary>
    public int MetatableOf(Type type)
    {
        if (_metatables.TryGetValue(type, out var reference))
            return reference;

        var isInline = type.IsValueType && Converter.For(type) is InlineConverter;
        _env.Begin(_newMetatable).Push(IdOf(type)).Push(TypeNames.Display(type)).Push(isInline).FinishOnStack();
        return _metatables[type] = luaL_ref(_env.Enter().State, Registry);
    }

    public int MetatableOf(InlineConverter converter)
    {
        if (converter.Id < _structMetatables.Length && _structMetatables[converter.Id] is not 0 and var known)
            return known;

        var reference = MetatableOf(converter.Type);
        Array.Resize(ref _structMetatables, Math.Max(_structMetatables.Length, converter.Id + 1));
        return _structMetatables[converter.Id] = reference;
    }

    /// <summary>The type that a table stands for, if it came from <c>Native</c>.</summary>
    public unsafe Type? ClassAt(LuaStack stack, int index)
    {
        // A relative index would shift with the push below: -1 would then name the table of ids.
        index = lua_absindex(stack.State, index);
        lua_rawgeti(stack.State, Registry, _classIds);
        lua_pushvalue(stack.State, index);
        var isClass = lua_rawget(stack.State, -2) == LuaType.Number;
        var id = (int)lua_tointegerx(stack.State, -1, null);
        lua_pop(stack.State, 2);
        return isClass ? _bindings[id].Type : null;
    }

    private int IdOf(Type type)
    {
        // The count before the addition is the new id, so the first type gets 0 and the next 1.
        if (_ids.TryAdd(type, _bindings.Count))
            _bindings.Add(new(type, _env.Types));
        return _ids[type];
    }
}
