using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ormic.Scripting;

// A member bound by reflection is called through reflection until it has shown that it is in use. Then it gets a
// delegate, compiled once for the process, that reads the arguments and pushes the result as a generated wrapper
// does: no array, no boxing, and the same conversions and errors, since both use the stack's typed reads and pushes.
internal sealed partial class Overload
{
    internal const int CallsBeforeCompiling = 8;

    // Lua promises a native function this many free slots: room for the arguments and their conversions.
    private const int GuaranteedSlots = 20;

    private static readonly MethodInfo GetValue = typeof(LuaStack).GetMethod(nameof(LuaStack.Get))!;
    private static readonly MethodInfo GetRequired = typeof(LuaStack).GetMethod(nameof(LuaStack.GetRequired))!;
    private static readonly MethodInfo GetSelf = typeof(LuaStack).GetMethod(nameof(LuaStack.Self), Type.EmptyTypes)!;
    private static readonly MethodInfo PushValue = typeof(LuaStack).GetMethod(nameof(LuaStack.Push))!;

    private static readonly ConcurrentDictionary<(MemberInfo, string), Func<LuaStack, int>?> Delegates = [];

    private readonly Form? _form;
    private Func<LuaStack, int>? _compiled;
    private int _reflectedCalls;

    /// <summary>The member as an expression, given the object (null when static) and the arguments.</summary>
    private delegate Expression Shape(Expression? self, Expression[] arguments);

    /// <summary>How a member is used, which names its delegate, and how to say that as an expression.</summary>
    private sealed record Form(MemberInfo Member, string Use, Shape Shape);

    // A struct that a method is called on is written back into its userdata, which stays reflection's work; so does
    // one behind an interface, which Invoke sends to reflection.
    private bool CanCompile =>
        _form is not null && _outputs.Length == 0 && _self?.Type.IsValueType != true &&
        _arity + LuaStack.Headroom <= GuaranteedSlots;

    private Func<LuaStack, int>? Compile() => Delegates.GetOrAdd((_form!.Member, _form.Use), _ => Build(_form.Shape));

    private Func<LuaStack, int>? Build(Shape shape)
    {
        var stack = Expression.Parameter(typeof(LuaStack), "stack");
        try
        {
            var self = _self is null ? null : Expression.Call(stack, GetSelf.MakeGenericMethod(_self.Type));
            var arguments = Inputs.Select(Expression (input, i) => Expression.Call(
                stack, (input.RefusesNil ? GetRequired : GetValue).MakeGenericMethod(input.Converter.Type),
                Expression.Constant(_first + i)));
            var call = shape(self, [.. arguments]);
            var body = Results.Length == 0
                ? Expression.Block(call, Expression.Constant(0))
                : Expression.Block(
                    Expression.Call(stack, PushValue.MakeGenericMethod(call.Type), call), Expression.Constant(1));
            return Expression.Lambda<Func<LuaStack, int>>(body, stack).Compile();
        }
        catch (Exception failure)
            when (failure is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // What expressions cannot say, such as a result by reference, goes on through reflection.
            return null;
        }
    }
}
