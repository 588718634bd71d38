namespace Ormic.Scripting;

/// <summary>Managed code that is a function to scripts.</summary>
internal abstract class NativeFunction(string name)
{
    public string Name => name;

    public abstract int Invoke(LuaStack stack);

    /// <summary>Generated code that does all that <see cref="Invoke"/> would, or null.</summary>
    public virtual unsafe delegate*<LuaStack, int> Direct => null;

    /// <summary>The message of the Lua error that a failure of this function becomes.</summary>
    public virtual string Explain(LuaStack stack, Exception failure) => failure switch
    {
        TypeMismatchException { Index: > 0 } bad => $"bad argument #{bad.Index} to '{Name}' ({bad.Message})",
        ScriptUsageException => failure.Message,
        TypeInitializationException { InnerException: { } cause } => Explain(stack, cause),
        _ => $"{Name}: {failure.Message} ({failure.GetType().Name})",
    };
}
