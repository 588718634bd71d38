namespace Ormic.Scripting;

/// <summary>The <c>__newindex</c> of a type's instances: writes a field or property.</summary>
internal sealed unsafe class MemberAssignment(string name, NativeFunction? setItem) : MemberAccess(name)
{
    /// <summary>The upvalues after the id: the ids of the setters by name, and the script half's assignment.</summary>
    public const int Upvalues = 2;

    private const int Setters = FirstUpvalue - 1, Unknown = FirstUpvalue - 2;

    private const int Self = 1, Key = 2, Value = 3;

    public override int Invoke(LuaStack stack)
    {
        var state = stack.State;
        lua_settop(state, Value);
        lua_pushvalue(state, Key);
        if (lua_rawget(state, Setters) == LuaType.Number)
        {
            // A setter takes the object and the value.
            var setter = (int)lua_tointegerx(state, -1, null);
            lua_settop(state, Value);
            lua_rotate(state, Key, -1);
            lua_settop(state, Key);
            return Call(stack, setter);
        }

        lua_settop(state, Value);
        if (setItem is not null && lua_type(state, Key) != LuaType.String)
            return Call(stack, 0, setItem);

        Run(stack, Unknown, [Self, Key, Value], 0);
        return 0;
    }
}
