namespace Ormic.Scripting;

/// <summary>A member as one script function. Of overloads that fit equally well, the earlier wins.</summary>
internal sealed class MemberFunction(string name, Overload[] overloads) : NativeFunction(name)
{
    private readonly Overload? _only = overloads is [var only] ? only : null;

    public Overload[] Overloads => overloads;

    public static MemberFunction? Of(string name, IEnumerable<Overload?> candidates) =>
        candidates.OfType<Overload>().ToArray() is { Length: > 0 } overloads ? new(name, overloads) : null;

    public override int Invoke(LuaStack stack) => (_only ?? Choose(stack)).Invoke(stack);

    public override unsafe delegate*<LuaStack, int> Direct => _only is null ? null : _only.Direct;

    /// <summary>Null when no overload fits.</summary>
    public Overload? BestFit(LuaStack stack)
    {
        var count = stack.Count;
        Overload? best = null;
        var least = int.MaxValue;
        for (var i = 0; i < overloads.Length && least > 0; i++)
        {
            if (overloads[i].Cost(stack, count) is not Converter.NoFit and var cost && cost < least)
                (best, least) = (overloads[i], cost);
        }

        return best;
    }

    public override string Explain(LuaStack stack, Exception failure)
    {
        if (failure is not TypeMismatchException { Index: > 0 } bad)
            return base.Explain(stack, failure);

        var overload = _only ?? (bad.Index == 1 && overloads[0].HasSelf ? overloads[0] : BestFit(stack));
        return $"bad {overload?.DescribeArgument(bad.Index) ?? "argument"} to '{Name}' ({bad.Message})";
    }

    private Overload Choose(LuaStack stack)
    {
        if (BestFit(stack) is { } best)
            return best;

        var first = overloads[0].HasSelf ? 2 : 1;
        overloads[0].CheckSelf(stack);
        var given = Enumerable.Range(first, Math.Max(0, stack.Count - first + 1)).Select(stack.Describe);
        var expected = string.Join(" or ", overloads.AsEnumerable());
        throw new ScriptUsageException($"bad arguments to '{Name}' ({expected} expected, got ({string.Join(", ", given)}))");
    }
}
