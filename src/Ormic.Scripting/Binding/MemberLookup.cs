using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>
/// The <c>__index</c> of a type's instances: reads a field or property, or gives a method. An object whose methods
/// are looked up often gets a table of them, behind which a closure of this that holds the object serves the rest.
/// </summary>
internal sealed unsafe class MemberLookup(string name, NativeFunction? getItem, bool hasNames, bool forCache = false)
    : MemberAccess(name)
{
    /// <summary>
    /// The upvalues after the id: the ids of the getters by name, the methods by name, the script half's lookup, its
    /// sampler, and where strings are keys of the indexer, the names of the members. A closure for one object's table
    /// holds the object after them.
    /// </summary>
    public const int Upvalues = 5;

    /// <summary>How many method lookups make one sample, whose object then gets a table of its methods.</summary>
    private const int LookupsPerSample = 256;

    private const int Getters = FirstUpvalue - 1, Methods = FirstUpvalue - 2, Unknown = FirstUpvalue - 3,
        Sample = FirstUpvalue - 4, Names = FirstUpvalue - 5, Owner = FirstUpvalue - 6;

    private const int Self = 1, Key = 2, Table = 3;

    private readonly InternedKeys _getters = new();
    private int _lookups;
    private int _cacheId = -1;

    /// <summary>The id of the twin that serves the tables of single objects.</summary>
    public int ForCache(LuaEnv env) =>
        _cacheId >= 0 ? _cacheId : _cacheId = env.Register(new MemberLookup(Name, getItem, hasNames, forCache: true));

    public override int Invoke(LuaStack stack)
    {
        var state = stack.State;
        if (_getters.TryGet(state, Key, out var getter, out var direct))
        {
            // A getter reads the object alone, and the object of a table is in the closure.
            if (forCache)
                lua_copy(state, Owner, Self);
            return CallDirectly(stack, getter, direct);
        }

        return Find(stack);
    }

    // Kept apart, so that the way that nearly every read takes saves no more registers than it uses.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Find(LuaStack stack)
    {
        var state = stack.State;
        var isText = lua_type(state, Key) == LuaType.String;
        if (forCache)
        {
            // Told the table, which goes above the key.
            lua_settop(state, Key);
            lua_pushvalue(state, Self);
            lua_copy(state, Owner, Self);
        }

        if (!isText || (hasNames && !IsName(state, Names, Key)))
        {
            // Only the indexer takes other keys.
            lua_settop(state, Key);
            return getItem is null ? stack.Return<object?>(null) : Call(stack, 0, getItem);
        }

        lua_pushvalue(state, Key);
        if (lua_rawget(state, Getters) == LuaType.Number)
        {
            var getter = (int)lua_tointegerx(state, -1, null);
            _getters.Add(state, Key, getter, stack.Env.DirectWithId(getter));
            return Call(stack, getter);
        }

        lua_pop(state);

        lua_pushvalue(state, Key);
        if (lua_rawget(state, Methods) == LuaType.Function)
        {
            if (forCache)
            {
                lua_pushvalue(state, Key);
                lua_pushvalue(state, -2);
                lua_rawset(state, Table);
            }
            else if (++_lookups == LookupsPerSample)
            {
                _lookups = 0;
                Run(stack, Sample, [Self], 0);
            }

            return 1;
        }

        lua_pop(state);
        Run(stack, Unknown, [Self, Key], 1);
        return 1;
    }
}
