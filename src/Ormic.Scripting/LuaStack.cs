using System.Text;

namespace Ormic.Scripting;

/// <summary>The arguments and results of one call, as wrappers and modules see them. Arguments count from 1.</summary>
public readonly unsafe partial struct LuaStack
{
    /// <summary>Free slots that are enough to convert any one value.</summary>
    internal const int Headroom = 8;

    internal LuaStack(nint state, LuaEnv env)
    {
        State = state;
        Env = env;
    }

    public int Count => lua_gettop(State);

    internal nint State { get; }

    internal LuaEnv Env { get; }

    internal LuaType TypeAt(int index) => lua_type(State, index);

    internal bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    internal int Length(int index) => checked((int)lua_rawlen(State, index));

    /// <summary>Whether a table has entries from 1 on, or none at all. The index counts from the bottom.</summary>
    internal bool IsSequence(int table)
    {
        if (Length(table) > 0)
            return true;

        Reserve(Headroom);
        var top = Count;
        lua_pushnil(State);
        var isEmpty = !Next(table);
        lua_settop(State, top);
        return isEmpty;
    }

    internal void Reserve(int slots)
    {
        if (lua_checkstack(State, slots) == 0)
            throw new LuaException("stack overflow");
    }

    /// <summary>How many named parameters a function has.</summary>
    internal int ParameterCount(int index)
    {
        DebugRecord record;
        lua_pushvalue(State, index);
        fixed (byte* what = ">u\0"u8)
            lua_getinfo(State, what, &record);
        return record.ParameterCount;
    }

    /// <summary>A step of a walk over a table: replaces the key on top with the next key and its value.</summary>
    internal bool Next(int table)
    {
        // Lua raises an error for a key that is gone, and a script's finaliser may have taken it since the last step.
        table = lua_absindex(State, table);
        lua_pushvalue(State, -1);
        var isLost = lua_rawget(State, table) == LuaType.Nil && !IsNil(-2);
        lua_pop(State);
        return isLost
            ? throw new InvalidOperationException("The table changed while it was read.")
            : lua_next(State, table) != 0;
    }

    /// <summary>Gives the value on top of the stack a metatable from the registry.</summary>
    internal void SetMetatable(int reference)
    {
        lua_rawgeti(State, Registry, reference);
        lua_setmetatable(State, -2);
    }

    internal bool HasMetatable(int index, int reference)
    {
        if (lua_getmetatable(State, index) == 0)
            return false;

        lua_rawgeti(State, Registry, reference);
        var same = lua_rawequal(State, -1, -2) != 0;
        lua_pop(State, 2);
        return same;
    }

    /// <summary>Lua's way to report a failure that is to be expected: nil and a message.</summary>
    internal int ReturnFailure(string message)
    {
        lua_settop(State, 0);
        lua_pushnil(State);
        PushText(message);
        return 2;
    }

    /// <summary>Anchors a value in the registry.</summary>
    internal int Reference(int index)
    {
        lua_pushvalue(State, index);
        return luaL_ref(State, Registry);
    }

    internal void PushReference(LuaEnv owner, int reference)
    {
        if (owner != Env)
            throw new InvalidOperationException("The value belongs to another Lua machine.");
        lua_rawgeti(State, Registry, reference);
    }

    /// <summary>Pushes the compiled chunk, or the message. Bytecode is refused: Lua does not verify it.</summary>
    internal bool TryLoad(ReadOnlySpan<byte> source, string chunkName)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble))
            source = source[Encoding.UTF8.Preamble.Length..];

        var name = chunkName is ['@' or '=', ..] ? chunkName : "@" + chunkName;
        fixed (byte* text = source)
            return luaL_loadbufferx(State, text, (nuint)source.Length, name, "t") == 0;
    }

    internal TypeMismatchException Mismatch(int index, string expected) => new(index, expected, Describe(index));

    /// <summary>What a value is, for a message.</summary>
    internal string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => FormattableString.Invariant($"number {ToObject(index)}"),
        LuaType.Userdata when IsDestroyed(index) => "a destroyed object",
        LuaType.Userdata when NativeTypeAt(index) is { } type => TypeNames.Display(type),
        LuaType.LightUserdata => "userdata",
        var type => type.ToString().ToLowerInvariant(),
    };
}
