namespace Ormic.Scripting;

/// <summary>
/// A metamethod of a type's instances that serves the members that the script half has learnt, from tables that
/// they share, with no Lua function between; whatever else is asked goes on to that half.
/// </summary>
internal abstract class MemberAccess(string name) : NativeFunction(name)
{
    /// <summary>The member that failed in this call, so that its error reads as if it had been called alone.</summary>
    private NativeFunction? _culprit;

    public override string Explain(LuaStack stack, Exception failure) =>
        _culprit?.Explain(stack, failure) ?? base.Explain(stack, failure);

    /// <summary>Calls a member, by its id or as itself, on the arguments that the stack holds.</summary>
    protected int Call(LuaStack stack, int id, NativeFunction? member = null)
    {
        _culprit = null;
        try
        {
            return member is null ? stack.Env.Invoke(id, stack) : member.Invoke(stack);
        }
        catch (Exception) when (Blame(member ?? stack.Env.NativeWithId(id)))
        {
            throw;
        }
    }

    /// <summary>
    /// As <see cref="Call"/> for a member found by the address of its key, with nothing between, since this is the
    /// way that nearly every access takes.
    /// </summary>
    protected unsafe int CallDirectly(LuaStack stack, int id, delegate*<LuaStack, int> direct)
    {
        try
        {
            return direct is not null ? direct(stack) : stack.Env.NativeWithId(id).Invoke(stack);
        }
        catch (Exception) when (Blame(stack.Env.NativeWithId(id)))
        {
            throw;
        }
    }

    /// <summary>
    /// Calls a function of the script half with the values at <paramref name="arguments"/>. Its error goes on as the
    /// value that was raised, with the place where the script half found it.
    /// </summary>
    protected void Run(LuaStack stack, int function, ReadOnlySpan<int> arguments, int results)
    {
        _culprit = null;
        var state = stack.State;
        lua_pushvalue(state, function);
        foreach (var argument in arguments)
            lua_pushvalue(state, argument);
        if (lua_pcallk(state, arguments.Length, results, 0, 0, 0) != 0)
            throw stack.Env.Prelude.Raised(stack);
    }

    /// <summary>Whether the key at <paramref name="key"/> is in the table at <paramref name="names"/>.</summary>
    protected static unsafe bool IsName(nint state, int names, int key)
    {
        lua_pushvalue(state, key);
        var isName = lua_rawget(state, names) != LuaType.Nil;
        lua_pop(state);
        return isName;
    }

    // A filter runs before the stack unwinds, and the exception goes on unchanged.
    private bool Blame(NativeFunction member)
    {
        _culprit = member;
        return false;
    }
}
