namespace Ormic.Scripting;

/// <summary>
/// A call of a script function under way: push the arguments, then finish it. Whatever fails leaves the stack as it
/// was. The default value is a call that does nothing.
/// </summary>
public readonly struct LuaCall
{
    private readonly LuaStack _stack;

    // The stack holds the message handler above this, and above that the function or its results.
    private readonly int _base;

    internal LuaCall(LuaStack stack, int function)
    {
        _stack = stack;
        _base = stack.Count;
        lua_rawgeti(stack.State, Registry, stack.Env.Prelude.Traceback);
        lua_rawgeti(stack.State, Registry, function);
    }

    private bool IsVoid => _stack.State == 0;

    public LuaCall Push<T>(T argument)
    {
        if (IsVoid)
            return this;

        try
        {
            _stack.Reserve(LuaStack.Headroom);
            _stack.Push(argument);
            return this;
        }
        catch
        {
            End();
            throw;
        }
    }

    public void Finish()
    {
        Run(0);
        End();
    }

    /// <summary>Gives the first result; nil gives the default.</summary>
    public T? Finish<T>()
    {
        Run(1);
        var result = Result<T>(0);
        End();
        return result;
    }

    internal object?[] FinishAll()
    {
        Run(AllResults);
        var results = new object?[IsVoid ? 0 : _stack.Count - _base - 1];
        for (var i = 0; i < results.Length; i++)
            results[i] = Result<object>(i);
        End();
        return results;
    }

    /// <summary>Leaves the one result on the stack.</summary>
    internal void FinishOnStack()
    {
        Run(1);
        lua_copy(_stack.State, -1, -2);
        lua_pop(_stack.State);
    }

    internal void Run(int results)
    {
        if (IsVoid || lua_pcallk(_stack.State, _stack.Count - _base - 2, results, _base + 1, 0, 0) == 0)
            return;

        var failure = _stack.Env.Prelude.Failure(_stack);
        End();
        throw failure;
    }

    internal T? Result<T>(int position)
    {
        var index = _base + 2 + position;
        if (IsVoid || _stack.IsNil(index))
            return default;

        try
        {
            _stack.Reserve(LuaStack.Headroom);
            return _stack.Get<T>(index - _stack.Count - 1);
        }
        catch
        {
            End();
            throw;
        }
    }

    internal void End()
    {
        if (!IsVoid)
            lua_settop(_stack.State, _base);
        GC.KeepAlive(_stack.Env);
    }
}
