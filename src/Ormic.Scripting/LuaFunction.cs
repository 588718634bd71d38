namespace Ormic.Scripting;

/// <summary>
/// Keeps a script's function alive for as long as this handle, or a delegate made of it, is reachable. Once the
/// machine is closed, calls do nothing and give default results.
/// </summary>
public sealed class LuaFunction
{
    private readonly int _reference;
    private readonly nint _identity;

    internal LuaFunction(LuaStack stack, int index, nint identity)
    {
        Env = stack.Env;
        _identity = identity;
        _reference = stack.Reference(index);
    }

    ~LuaFunction() => Env.ReleaseLater(_reference, _identity);

    internal LuaEnv Env { get; }

    /// <summary>What must live if this function does, while its machine finds out whether it can close.</summary>
    internal object? Anchor { get; set; }

    /// <exception cref="LuaException">The script failed.</exception>
    public object?[] Call(params object?[]? arguments)
    {
        var call = Begin();
        foreach (var argument in arguments ?? [])
            call.Push(argument);
        return call.FinishAll();
    }

    /// <summary>Starts a call that boxes nothing.</summary>
    public LuaCall Begin() => Env.IsClosed ? default : Env.Begin(_reference);

    /// <summary>Where the function is defined.</summary>
    public override string ToString() =>
        Env.IsClosed ? "a function of a closed machine" : Env.Begin(Env.Prelude.Locate).Push(this).Finish<string>()!;

    internal void PushTo(LuaStack stack) => stack.PushReference(Env, _reference);
}
