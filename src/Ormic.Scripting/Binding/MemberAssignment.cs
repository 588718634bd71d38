using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>The <c>__newindex</c> of a type's instances: writes a field or property.</summary>
internal sealed unsafe class MemberAssignment(string name, NativeFunction? setItem, bool hasNames) : MemberAccess(name)
{
    /// <summary>
    /// The upvalues after the id: the ids of the setters by name, the script half's assignment, and where strings are
    /// keys of the indexer, the names of the members.
    /// </summary>
    public const int Upvalues = 3;

    private const int Setters = FirstUpvalue - 1, Unknown = FirstUpvalue - 2, Names = FirstUpvalue - 3;

    private const int Self = 1, Key = 2, Value = 3;

    private readonly InternedKeys _setters = new();

    public override int Invoke(LuaStack stack)
    {
        var state = stack.State;
        if (_setters.TryGet(state, Key, out var setter, out var direct))
            return CallSetter(stack, setter, direct);

        return Find(stack);
    }

    // Kept apart, so that the way that nearly every write takes saves no more registers than it uses.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Find(LuaStack stack)
    {
        var state = stack.State;
        var isText = lua_type(state, Key) == LuaType.String;
        lua_settop(state, Value);
        lua_pushvalue(state, Key);
        if (lua_rawget(state, Setters) == LuaType.Number)
        {
            var setter = (int)lua_tointegerx(state, -1, null);
            if (isText)
                _setters.Add(state, Key, setter, stack.Env.DirectWithId(setter));
            return CallSetter(stack, setter, stack.Env.DirectWithId(setter));
        }

        lua_settop(state, Value);
        if (setItem is not null && (!isText || (hasNames && !IsName(state, Names, Key))))
            return Call(stack, 0, setItem);

        Run(stack, Unknown, [Self, Key, Value], 0);
        return 0;
    }

    // A setter takes the object and the value, and has a single form, which the copy of the value above them does
    // not disturb.
    private int CallSetter(LuaStack stack, int setter, delegate*<LuaStack, int> direct)
    {
        lua_copy(stack.State, Value, Key);
        return CallDirectly(stack, setter, direct);
    }
}
