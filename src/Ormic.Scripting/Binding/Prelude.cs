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
    private readonly int _thrown;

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
        _thrown = Export("thrown");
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
        // A script's error stays as it was, also where the native code between wrapped it in an exception of its own.
        var script = LuaException.Within(failure);
        var message = script?.Message ?? (function is null ? failure.Message : function.Explain(stack, failure));
        lua_settop(stack.State, 0);
        if (script is not { IsValue: true } || !TryPush(stack, script.Value))
            stack.PushText(message);
        lua_rawgeti(stack.State, Registry, _raiser);
        lua_pushvalue(stack.State, 1);
        lua_rawseti(stack.State, 2, 1);
        stack.Push(script is null);
        lua_rawseti(stack.State, 2, 2);
        lua_toclose(stack.State, 2);
        return 0;
    }

    /// <summary>Splits what the message handler left on top after a failed call into a text and a raised value.</summary>
    public LuaException Failure(LuaStack stack)
    {
        if (stack.TypeAt(-1) == LuaType.String)
            return new(stack.Text(-1));
        if (!stack.HasMetatable(-1, _thrown))
            return new("an error without a message");

        lua_rawgeti(stack.State, -1, 2);
        var message = stack.Text(-1);
        lua_rawgeti(stack.State, -2, 1);
        var value = stack.ToObject(-1);
        lua_pop(stack.State, 2);
        return LuaException.Carrying(message, value);
    }

    /// <summary>What a call without a message handler left on top when it failed, to be raised again as is.</summary>
    public LuaException Raised(LuaStack stack)
    {
        var text = stack.TypeAt(-1) == LuaType.String ? stack.Text(-1) : $"an error that is a {stack.Describe(-1)}";
        return LuaException.Carrying(text, stack.ToObject(-1));
    }

    // A value of another machine cannot be raised in this one; its text is then raised instead.
    private static bool TryPush(LuaStack stack, object? value)
    {
        try
        {
            stack.PushObject(value);
            return true;
        }
        catch (InvalidOperationException)
        {
            lua_settop(stack.State, 0);
            return false;
        }
    }

    private static byte[] ReadSource()
    {
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
