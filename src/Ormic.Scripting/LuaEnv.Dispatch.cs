using System.Runtime.InteropServices;

namespace Ormic.Scripting;

public sealed unsafe partial class LuaEnv
{
    private readonly List<NativeFunction> _natives = [];
    private int _nativeDepth;

    /// <summary>
    /// The coroutine whose call is being served, else the main one. Calls back into Lua go on its stack, so that Lua's
    /// own limit on nesting counts them and a yield across them is refused.
    /// </summary>
    private nint Running { get; set; }

    /// <summary>
    /// The function is kept for the machine's life: this is for members and modules, not for each call.
    /// </summary>
    internal void PushNative(nint state, NativeFunction function)
    {
        lua_pushinteger(state, _natives.Count);
        _natives.Add(function);
        lua_pushcclosure(state, &Dispatch, 1);
    }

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
            results = env._natives[id].Invoke(stack);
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
