namespace Ormic.Scripting;

/// <summary>
/// The native half of Prelude.lua. That script does whatever may raise an error or run a metamethod, and keeps each
/// type's members in Lua tables, so that finding a member a second time never leaves Lua.
/// </summary>
internal sealed partial class Prelude
{
    private static readonly byte[] Source = ReadSource();

    private readonly LuaEnv _env;
    private readonly int _raiser;
    private readonly int _newMetatable;
    private readonly int _classIds;

    public Prelude(LuaStack stack)
    {
        _env = stack.Env;
        if (!stack.TryLoad(Source, "=binding"))
            throw new LuaException(stack.Text(-1));

        PushHost(stack);
        if (lua_pcallk(stack.State, 1, 1, 0, 0, 0) != 0)
            throw new LuaException(stack.Text(-1));

        _raiser = Export("raiser");
        _newMetatable = Export("newMetatable");
        _classIds = Export("classIds");
        Traceback = Export("traceback");
        Get = Export("get");
        Set = Export("set");
        Run = Export("run");
        Collect = Export("collect");
        Locate = Export("locate");
        AddModule = Export("addModule");
        AddSearcher = Export("addSearcher");

        int Export(string name)
        {
            stack.PushText(name);
            lua_rawget(stack.State, -2);
            return luaL_ref(stack.State, Registry);
        }
    }

    // Registry references of the script's functions.
    public int Traceback { get; }

    public int Get { get; }

    public int Set { get; }

    public int Run { get; }

    public int Collect { get; }

    public int Locate { get; }

    public int AddModule { get; }

    public int AddSearcher { get; }

    /// <summary>
    /// Leaves a to-be-closed value whose closing raises the error. Lua closes it when the running function has
    /// returned, so the error starts with no managed frame left to unwind.
    /// </summary>
    public int RaiseOnReturn(LuaStack stack, Exception failure, NativeFunction? function)
    {
        var message = failure is LuaException || function is null ? failure.Message : function.Explain(stack, failure);
        lua_settop(stack.State, 0);
        stack.PushText(message);
        lua_rawgeti(stack.State, Registry, _raiser);
        lua_pushvalue(stack.State, 1);
        lua_rawseti(stack.State, 2, 1);
        stack.Push(failure is not LuaException);
        lua_rawseti(stack.State, 2, 2);
        lua_toclose(stack.State, 2);
        return 0;
    }

    private static byte[] ReadSource()
    {
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
