using System.Runtime.InteropServices;

namespace Ormic.Scripting;

public sealed unsafe partial class LuaEnv
{
    private readonly List<NativeFunction> _natives = [];

    // Beside each function, the generated wrapper that can be called in its place, or null.
    private delegate*<LuaStack, int>[] _direct = new delegate*<LuaStack, int>[64];
    private int _nativeDepth;

    /// <summary>
    /// The coroutine whose call is being served, else the main one. Calls back into Lua go on its stack, so that Lua's
    /// own limit on nesting counts them and a yield across them is refused.
    /// </summary>
    private nint Running { get; set; }

    /// <summary>
    /// The function is kept for the machine's life: this is for members and modules, not for each call. Gives its id.
    /// </summary>
    internal int PushNative(nint state, NativeFunction function) => PushNative(state, function, 0);

    /// <summary>
    /// As <see cref="PushNative(nint, NativeFunction)"/>, with the values on top of the stack as the closure's further
    /// upvalues.
    /// </summary>
    internal int PushNative(nint state, NativeFunction function, int upvalues)
    {
        var id = Register(function);
        lua_pushinteger(state, id);
        lua_rotate(state, -upvalues - 1, 1);
        lua_pushcclosure(state, &Dispatch, upvalues + 1);
        return id;
    }

    /// <summary>
    /// Another closure of a function that is known already: the values on top of the stack are its upvalues, and the
    /// first of them is the function's id.
    /// </summary>
    internal static void PushClosure(nint state, int upvalues) => lua_pushcclosure(state, &Dispatch, upvalues);

    /// <summary>Keeps the function for the machine's life, and gives the id that its closures hold.</summary>
    internal int Register(NativeFunction function)
    {
        var id = _natives.Count;
        _natives.Add(function);
        if (id == _direct.Length)
        {
            var grown = new delegate*<LuaStack, int>[2 * id];
            for (var i = 0; i < id; i++)
                grown[i] = _direct[i];
            _direct = grown;
        }

        _direct[id] = function.Direct;
        return id;
    }

    /// <summary>The function behind a value, or null for a value that is not one of this machine's functions.</summary>
    internal NativeFunction? NativeAt(nint state, int index)
    {
        if (lua_tocfunction(state, index) != (nint)(delegate* unmanaged<nint, int>)&Dispatch)
            return null;

        lua_getupvalue(state, index, 1);
        var id = (int)lua_tointegerx(state, -1, null);
        lua_pop(state);
        return _natives[id];
    }

    internal NativeFunction NativeWithId(int id) => _natives[id];

    /// <summary>The generated wrapper that can be called in the place of a function, or null.</summary>
    internal delegate*<LuaStack, int> DirectWithId(int id) => _direct[id];

    /// <summary>Calls a function by its id, on the arguments that the stack holds.</summary>
    internal int Invoke(int id, LuaStack stack) =>
        _direct[id] is var direct && direct is not null ? direct(stack) : _natives[id].Invoke(stack);

    /// <summary>The one door from Lua into managed code.</summary>
    [UnmanagedCallersOnly]
    private static int Dispatch(nint state)
    {
        if (NativeState.OwnerOf(state) is not { } env)
            return 0;

        var id = (int)lua_tointegerx(state, FirstUpvalue, null);
        var stack = new LuaStack(state, env);
        var outer = env.Running;
        env.Running = state;
        env._nativeDepth++;
        int results;
        try
        {
            results = env.Invoke(id, stack);
        }
        catch (Exception failure)
        {
            results = env.Prelude.RaiseOnReturn(stack, failure, env._natives.ElementAtOrDefault(id));
        }

        env._nativeDepth--;
        env.Running = outer;
        return results;
    }
}
