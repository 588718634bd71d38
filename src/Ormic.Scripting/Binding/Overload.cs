using System.Reflection;

namespace Ormic.Scripting;

/// <summary>
/// One method, constructor or accessor. Choosing it, defaults and <c>params</c> are settled here for both roads; a
/// generated wrapper, where there is one, only takes the place of the reflective call at the very end.
/// </summary>
internal sealed unsafe partial class Overload
{
    private readonly delegate*<LuaStack, int> _wrapper;
    private readonly Func<object?, object?[], object?> _call;
    private readonly int[] _outputs = [];
    private readonly int _arity;
    private readonly Converter? _self;

    // An interface or object that a struct may stand behind, which a wrapper would only change a copy of.
    private readonly bool _selfMayBeStruct;
    private readonly int _first;
    private readonly bool _hasOptionals;
    private readonly Converter? _rest;
    private readonly bool _restRefusesNil;

    private Overload(
        Type? self, Parameter[] inputs, Type[] results, MethodInfo? wrapper, Func<object?, object?[], object?> call,
        Form? form = null)
    {
        _self = self is null ? null : Converter.For(self);
        _selfMayBeStruct = self is { IsInterface: true } || self == typeof(object) || self == typeof(ValueType);
        _first = self is null ? 1 : 2;
        _arity = inputs.Length;
        _hasOptionals = inputs.Any(input => input.IsOptional);
        _rest = inputs.LastOrDefault()?.Element;
        _restRefusesNil = inputs.LastOrDefault()?.ElementRefusesNil == true;
        _wrapper = (delegate*<LuaStack, int>)(wrapper?.MethodHandle.GetFunctionPointer() ?? 0);
        _call = call;
        _form = form;
        Inputs = inputs;
        Results = results;
    }

    public Parameter[] Inputs { get; }

    /// <summary>The types of the return value and of the out and ref parameters.</summary>
    public Type[] Results { get; }

    public bool HasSelf => _self is not null;

    public bool IsGenerated => _wrapper is not null;

    /// <summary>The wrapper, when it can stand for this overload with nothing to settle first.</summary>
    public delegate*<LuaStack, int> Direct => _hasOptionals || _rest is not null || _selfMayBeStruct ? null : _wrapper;

    /// <summary>
    /// How far the first <paramref name="count"/> values are from this signature, or <see cref="Converter.NoFit"/>.
    /// </summary>
    public int Cost(LuaStack stack, int count)
    {
        // Nil for a parameter that refuses it still fits, so that the call says "got nil" when no overload takes nil.
        const int Defaulted = 1, Packed = 2, Missing = 32, RefusedNil = 64;
        if (_rest is null && count >= _first + Inputs.Length)
            return Converter.NoFit;

        var total = 0;
        var packs = Packs(stack, count);
        for (var i = 0; i < Inputs.Length - (packs ? 1 : 0); i++)
        {
            var index = _first + i;
            var isDefaulted = Inputs[i].IsOptional && stack.IsNil(index);
            var cost = isDefaulted ? Defaulted : Inputs[i].Converter.Cost(stack, index);
            if (cost == Converter.NoFit)
                return cost;
            if (Inputs[i].RefusesNil && stack.IsNil(index))
                cost += RefusedNil;
            total += cost + (index > count && !isDefaulted ? Missing : 0);
        }

        for (var index = _first + Inputs.Length - 1; packs && index <= count; index++)
        {
            if (_rest!.Cost(stack, index) is not Converter.NoFit and var cost)
                total += cost + (_restRefusesNil && stack.IsNil(index) ? RefusedNil : 0);
            else
                return Converter.NoFit;
        }

        return total + (packs ? Packed : 0);
    }

    public int Invoke(LuaStack stack)
    {
        if (_hasOptionals || _rest is not null)
            CompleteArguments(stack);

        // Reflection writes a struct that it changed back into its userdata.
        if (_selfMayBeStruct && Userdata.At(stack.State, 1, Userdata.StructTag) is not null)
            return Reflect(stack);
        if (_wrapper is not null)
            return _wrapper(stack);
        return _compiled is { } compiled ? compiled(stack) : Reflect(stack);
    }

    public void CheckSelf(LuaStack stack)
    {
        if (_self is not null)
            stack.Self(_self.Type);
    }

    /// <summary>Names the value at a stack index as the script's writer counts.</summary>
    public string DescribeArgument(int index) =>
        index < _first
            ? "self"
            : $"argument #{index - _first + 1} '{Inputs[Math.Min(index - _first, Inputs.Length - 1)].Name}'";

    public override string ToString() => $"({string.Join(", ", Inputs.AsEnumerable())})";

    // As in C#, a lone array stands for all of the params; so does a table, unless it is plainly one of them.
    private bool Packs(LuaStack stack, int count)
    {
        if (_rest is null)
            return false;
        if (count != _first + Inputs.Length - 1 || Inputs[^1].Converter.Cost(stack, count) == Converter.NoFit)
            return true;

        return stack.TypeAt(count) switch
        {
            LuaType.Table when _rest.Type == typeof(object) => !stack.IsSequence(count),
            LuaType.Table or LuaType.Nil => _rest.Cost(stack, count) != Converter.NoFit,
            _ => false,
        };
    }

    private void CompleteArguments(LuaStack stack)
    {
        var count = stack.Count;
        var last = _first + Inputs.Length - 1;
        stack.Reserve(last + Results.Length + LuaStack.Headroom);
        if (Packs(stack, count))
        {
            var rest = Array.CreateInstance(_rest!.Type, Math.Max(0, count - last + 1));
            for (var i = 0; i < rest.Length; i++)
                rest.SetValue(_rest.Read(stack, last + i), i);
            lua_settop(stack.State, last - 1);
            stack.PushObject(rest);
        }

        lua_settop(stack.State, last);
        for (var i = 0; i < Inputs.Length; i++)
        {
            if (Inputs[i].Default is { } value && stack.IsNil(_first + i))
            {
                stack.PushObject(value);
                lua_copy(stack.State, -1, _first + i);
                lua_pop(stack.State);
            }
        }
    }

    private int Reflect(LuaStack stack)
    {
        if (++_reflectedCalls == CallsBeforeCompiling && CanCompile)
            _compiled = Compile();

        stack.Reserve(_arity + LuaStack.Headroom);
        var self = _self is null ? null : stack.Self(_self.Type);
        object?[] arguments = _arity == 0 ? [] : new object?[_arity];
        for (var i = 0; i < Inputs.Length; i++)
        {
            var index = _first + i;
            if (Inputs[i].RefusesNil && stack.IsNil(index))
                throw stack.Mismatch(index, Inputs[i].Converter.Expected);
            arguments[Inputs[i].Position] = Inputs[i].Converter.Read(stack, index);
        }

        var result = _call(self, arguments);
        if (self is ValueType && Userdata.At(stack.State, 1, Userdata.StructTag) is var head && head is not null)
            InlineConverter.WithId(head->Id).Store(head, self);

        if (Results.Length > _outputs.Length)
            stack.PushObject(result);
        foreach (var output in _outputs)
            stack.PushObject(arguments[output]);
        return Results.Length;
    }
}
