using System.Reflection;
using System.Reflection.Emit;

namespace Ormic.Scripting;

/// <summary>
/// Turns a script function into a delegate: one static bridge for each shape, closed over the function's handle, so
/// that the same function gives equal delegates. A shape without a generated bridge has one emitted on first use.
/// </summary>
internal sealed class DelegateConverter(Type type) : ObjectConverter(type)
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly MethodInfo _shape = type.GetMethod("Invoke")!;
    private readonly int _inputs = type.GetMethod("Invoke")!.GetParameters().Count(Parameter.IsInput);
    private MethodInfo? _bridge;

    public override string Expected => "function";

    // Among overloads a function goes to the delegate with as many parameters as it names.
    public override int Cost(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Function
            ? 1 + Math.Min(Math.Abs(stack.ParameterCount(index) - _inputs), 8)
            : base.Cost(stack, index);

    protected override object? ReadFitting(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Function)
            return base.ReadFitting(stack, index);

        _bridge ??= stack.Env.Types.Wrappers.BridgeOf(_shape) ?? Emit();
        return _bridge.CreateDelegate(Type, stack.Env.FunctionAt(stack, index));
    }

    // The script's results are the delegate's own, then its ref and out parameters.
    private DynamicMethod Emit()
    {
        var parameters = _shape.GetParameters();
        Type[] types = [typeof(LuaFunction), .. parameters.Select(parameter => parameter.ParameterType)];
        if (!types.All(Supports) || !Supports(_shape.ReturnType) || _shape.ReturnType.IsByRef)
            throw new NotSupportedException($"A script function cannot be a {TypeNames.Display(Type)}.");

        var bridge = new DynamicMethod("CallScript", _shape.ReturnType, types, typeof(LuaCall), skipVisibility: true);
        var il = bridge.GetILGenerator();
        var call = il.DeclareLocal(typeof(LuaCall));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, typeof(LuaFunction).GetMethod(nameof(LuaFunction.Begin))!);
        il.Emit(OpCodes.Stloc, call);

        foreach (var parameter in parameters.Where(Parameter.IsInput))
        {
            il.Emit(OpCodes.Ldloca, call);
            il.Emit(OpCodes.Ldarg, (short)(parameter.Position + 1));
            if (parameter.ParameterType.IsByRef)
                il.Emit(OpCodes.Ldobj, Parameter.ValueType(parameter));
            il.Emit(OpCodes.Call, Step(nameof(LuaCall.Push)).MakeGenericMethod(Parameter.ValueType(parameter)));
            il.Emit(OpCodes.Pop);
        }

        var outputs = Array.FindAll(parameters, Parameter.IsOutput);
        var results = _shape.ReturnType == typeof(void) ? 0 : 1;
        EmitStep(Step(nameof(LuaCall.Run)), results + outputs.Length);
        foreach (var output in outputs)
        {
            il.Emit(OpCodes.Ldarg, (short)(output.Position + 1));
            EmitStep(Step(nameof(LuaCall.Result)).MakeGenericMethod(Parameter.ValueType(output)), results++);
            il.Emit(OpCodes.Stobj, Parameter.ValueType(output));
        }

        if (_shape.ReturnType != typeof(void))
            EmitStep(Step(nameof(LuaCall.Result)).MakeGenericMethod(_shape.ReturnType), 0);
        il.Emit(OpCodes.Ldloca, call);
        il.Emit(OpCodes.Call, Step(nameof(LuaCall.End)));
        il.Emit(OpCodes.Ret);
        return bridge;

        static MethodInfo Step(string name) => typeof(LuaCall).GetMethod(name, Any)!;

        void EmitStep(MethodInfo step, int argument)
        {
            il.Emit(OpCodes.Ldloca, call);
            il.Emit(OpCodes.Ldc_I4, argument);
            il.Emit(OpCodes.Call, step);
        }
    }
}
