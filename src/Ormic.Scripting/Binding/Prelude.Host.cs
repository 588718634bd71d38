using System.Collections;
using System.Globalization;

namespace Ormic.Scripting;

// What Prelude.lua asks of the native side. A type is passed as its id.
internal sealed partial class Prelude
{
    private const string IsDestroyed = nameof(IsDestroyed);

    private static readonly (string Metamethod, string Method)[] Operators =
    [
        ("__add", "op_Addition"), ("__sub", "op_Subtraction"), ("__mul", "op_Multiply"), ("__div", "op_Division"),
        ("__mod", "op_Modulus"), ("__unm", "op_UnaryNegation"), ("__lt", "op_LessThan"), ("__le", "op_LessThanOrEqual"),
        ("__band", "op_BitwiseAnd"), ("__bor", "op_BitwiseOr"), ("__bxor", "op_ExclusiveOr"),
        ("__bnot", "op_OnesComplement"), ("__shl", "op_LeftShift"), ("__shr", "op_RightShift"),
    ];

    private void PushHost(LuaStack stack) => stack.PushLibrary(
        "Native",
        ("find", Find),
        ("instantiate", Instantiate),
        ("describe", s => s.Return(Binding(s).Name) + s.Return(Binding(s).Type.IsGenericTypeDefinition) +
            s.Return(_env.Types.HasGenericForms(Binding(s).Type))),
        ("typeof", s => s.Return(s.Get<Type>(1) ?? throw s.Mismatch(1, nameof(Type)))),
        ("member", Member),
        ("index", s => PushAccess(
            s, new MemberLookup(Binding(s).Name, _env.NativeAt(s.State, 7), HasNames(s, 6)), MemberLookup.Upvalues)),
        ("indexOf", IndexOf),
        ("assign", s => PushAccess(
            s, new MemberAssignment(Binding(s).Name, _env.NativeAt(s.State, 5), HasNames(s, 4)),
            MemberAssignment.Upvalues)),
        ("constructor", s => s.Return(Binding(s).Constructor())),
        ("indexers", Indexers),
        ("operators", PushOperators),
        ("enumerate", Enumerate),
        ("advance", Advance),
        ("equals", s => s.Return(s.NativeAt(1) is { } left && s.NativeAt(2) is { } right && left.Equals(right))),
        ("tostring", s =>
            s.Return(s.IsDestroyed(1) ? s.Describe(1) : Convert.ToString(s.NativeAt(1), CultureInfo.InvariantCulture))),
        ("release", _env.Objects.Release),
        ("print", Print));

    private TypeBinding Binding(LuaStack stack) => _bindings[stack.Get<int>(1)];

    /// <summary>A type's id, or whether the name is a namespace.</summary>
    private int Find(LuaStack stack)
    {
        var name = stack.Text(1);
        return _env.Types.Find(name) is { } type ? stack.Return(IdOf(type)) : stack.Return(_env.Types.IsNamespace(name));
    }

    /// <summary>
    /// The id of the generic type that the type arguments name. A type that is not generic itself gives nil when the
    /// arguments are not all types, since they are then a constructor's.
    /// </summary>
    private int Instantiate(LuaStack stack)
    {
        var type = Binding(stack).Type;
        var count = stack.Count - 1;
        var types = Converter.Of<Type>.Instance;
        var areTypes = count > 0 && Enumerable.Range(2, count)
            .All(index => !stack.IsNil(index) && types.Cost(stack, index) != Converter.NoFit);
        if (!type.IsGenericTypeDefinition && !areTypes)
            return stack.Return<object?>(null);

        Type[] arguments = [.. Enumerable.Range(2, count).Select(stack.Get<Type>)];
        var generic = _env.Types.GenericOf(type, count);
        return generic is null && !type.IsGenericTypeDefinition
            ? stack.Return<object?>(null)
            : stack.Return(IdOf((generic ?? type).MakeGenericType(arguments)));
    }

    /// <summary>
    /// Gives the method or constant, the getter, the setter, the id of a nested type, the ids of the getter and the
    /// setter, and for an instance's name that only a static member has, "method" or "value".
    /// </summary>
    private int Member(LuaStack stack)
    {
        var name = stack.Text(2);
        var isStatic = stack.Get<bool>(3);
        var found = Binding(stack).Find(name, isStatic);
        var (method, getter, setter, constant) = found;
        if (name == IsDestroyed && !isStatic && getter is { } ask)
            getter = new CallbackFunction(ask.Name, s => s.IsDestroyed(1) ? s.Return(true) : ask.Invoke(s));

        stack.Push(constant is Type ? null : method ?? constant);
        var getterId = PushFunction(stack, getter);
        var setterId = PushFunction(stack, setter);
        stack.Push(constant is Type nested ? IdOf(nested) : (int?)null);

        // The ids let the instances' native __index and __newindex call a member without a closure between.
        stack.Push(getterId);
        stack.Push(setterId);
        stack.Push(isStatic || found != default ? null : Binding(stack).Find(name, isStatic: true) switch
        {
            { Method: not null } => "method",
            { Getter: not null } or { Setter: not null } or { Constant: not null } => "value",
            _ => null,
        });
        return 7;
    }

    private static bool HasNames(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Table;

    private int? PushFunction(LuaStack stack, NativeFunction? function)
    {
        if (function is not null)
            return _env.PushNative(stack.State, function);

        lua_pushnil(stack.State);
        return null;
    }

    /// <summary>Gives a metamethod of the type's instances, whose upvalues are the values after the type's id.</summary>
    private int PushAccess(LuaStack stack, MemberAccess function, int upvalues)
    {
        lua_settop(stack.State, upvalues + 1);
        lua_rotate(stack.State, 1, -1);
        lua_pop(stack.State);
        _env.PushNative(stack.State, function, upvalues);
        return 1;
    }

    /// <summary>Gives a copy of the instances' <c>__index</c> for the table of one object's methods.</summary>
    private unsafe int IndexOf(LuaStack stack)
    {
        var lookup = (MemberLookup)_env.NativeAt(stack.State, 1)!;
        lua_settop(stack.State, 2);
        lua_pushinteger(stack.State, lookup.ForCache(_env));
        for (var upvalue = 2; upvalue <= MemberLookup.Upvalues + 1; upvalue++)
            lua_getupvalue(stack.State, 1, upvalue);
        lua_pushvalue(stack.State, 2);
        LuaEnv.PushClosure(stack.State, MemberLookup.Upvalues + 2);
        return 1;
    }

    /// <summary>
    /// Gives the getter, the setter, and whether a string can be a key; if it can, a table whose keys are all the
    /// names that the instances' members may have.
    /// </summary>
    private int Indexers(LuaStack stack)
    {
        var binding = Binding(stack);
        var getter = binding.Indexer(writing: false);
        var takesNames = getter is not null && getter.Overloads.Any(overload =>
            overload.Inputs is [var key] && key.Converter.Type.IsAssignableFrom(typeof(string)));
        stack.Push(getter);
        stack.Push(binding.Indexer(writing: true));
        stack.Push(takesNames);
        if (!takesNames)
            return 3;

        var names = binding.InstanceNames();
        lua_createtable(stack.State, 0, names.Count);
        foreach (var name in names)
            stack.SetField(name, true);
        return 4;
    }

    private int PushOperators(LuaStack stack)
    {
        var binding = Binding(stack);
        lua_createtable(stack.State, 0, 0);
        foreach (var (metamethod, method) in Operators)
            stack.SetField(metamethod, binding.Find(method, isStatic: true).Method);
        if (binding.Type.IsSubclassOf(typeof(Delegate)))
            stack.SetField("__call", binding.Find("Invoke", isStatic: false).Method);
        return 1;
    }

    private static int Enumerate(LuaStack stack)
    {
        var source = stack.Self<IEnumerable>();
        var isMap = source is IDictionary;
        stack.Env.Objects.Push(stack, isMap ? ((IDictionary)source).GetEnumerator() : source.GetEnumerator());
        return 1 + stack.Return(isMap ? null : (int?)-1);
    }

    /// <summary>The step of <c>pairs</c>: keys and values of a dictionary, else positions from 0 and values.</summary>
    private static int Advance(LuaStack stack)
    {
        var steps = stack.Self<IEnumerator>();
        if (!steps.MoveNext())
            return 0;
        return steps is IDictionaryEnumerator entry
            ? stack.Return(entry.Key) + stack.Return(entry.Value)
            : stack.Return(stack.Get<long>(2) + 1) + stack.Return(steps.Current);
    }

    private int Print(LuaStack stack)
    {
        _env.Options.Print(stack.Text(1));
        return 0;
    }
}
