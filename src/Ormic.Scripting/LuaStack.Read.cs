using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

public readonly unsafe partial struct LuaStack
{
    /// <summary>
    /// Reads a value. Numbers, booleans, enums and structs without references come without a box; the converter decides
    /// the rest.
    /// </summary>
    public T Get<T>(int index)
    {
        if (typeof(T) == typeof(double) || typeof(T) == typeof(float))
        {
            if (TypeAt(index) == LuaType.Number)
            {
                var number = lua_tonumberx(State, index, null);
                return typeof(T) == typeof(double)
                    ? Unsafe.BitCast<double, T>(number)
                    : Unsafe.BitCast<float, T>((float)number);
            }
        }
        else if (typeof(T) == typeof(int) || (typeof(T).IsEnum && typeof(T).GetEnumUnderlyingType() == typeof(int)))
        {
            if (TryInteger(index, out var integer) && integer == (int)integer &&
                (typeof(T) == typeof(int) || IsNamed<T>(integer)))
                return Unsafe.BitCast<int, T>((int)integer);
        }
        else if (typeof(T) == typeof(long))
        {
            if (TryInteger(index, out var integer))
                return Unsafe.BitCast<long, T>(integer);
        }
        else if (typeof(T) == typeof(bool))
        {
            if (TypeAt(index) == LuaType.Boolean)
                return Unsafe.BitCast<bool, T>(lua_toboolean(State, index) != 0);
        }
        else if (IsOtherInteger<T>())
        {
            if (TryOtherInteger<T>(index, out var value))
                return value;
        }
        else if (typeof(T) == typeof(decimal))
        {
            if (TryDecimal(index, out var number))
                return Unsafe.BitCast<decimal, T>(number);
        }
        else if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            var head = Userdata.At(State, index, Userdata.StructTag);
            if (head is not null && head->Id == Converter.Of<T>.Id)
                return Userdata.Payload<T>(head);
        }

        return (T)Converter.Of<T>.Instance.Read(this, index)!;
    }

    /// <summary>Reads a value that nil cannot stand for: a parameter that is declared never to take null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetRequired<T>(int index)
    {
        var value = Get<T>(index);
        return value is not null || !IsNil(index) ? value : throw Mismatch(index, Converter.Of<T>.Instance.Expected);
    }

    private static bool IsNamed<T>(long value) => EnumValues.Of<T>.Instance.Holds(value);

    /// <summary>The object that a member is used on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>() where T : class => LiveObjectAt(1) as T ?? Unsafe.As<T>(Self(typeof(T)));

    /// <summary>The struct that a member is used on, in place.</summary>
    public ref T SelfRef<T>() where T : struct
    {
        var head = Userdata.At(State, 1, Userdata.StructTag);
        if (head is not null && head->Id == Converter.Of<T>.Id)
            return ref Userdata.Payload<T>(head);
        return ref Unsafe.Unbox<T>(Self(typeof(T)));
    }

    internal object Self(Type type) =>
        NativeAt(1) is { } self && type.IsInstanceOfType(self) && !Env.Options.IsDestroyed(self)
            ? self
            : throw Mismatch(1, TypeNames.Display(type));

    /// <summary>A value in its natural native form. Coroutines and foreign userdata have none, and give null.</summary>
    internal object? ToObject(int index) => TypeAt(index) switch
    {
        LuaType.Boolean => lua_toboolean(State, index) != 0,
        LuaType.Number when lua_isinteger(State, index) != 0 => lua_tointegerx(State, index, null),
        LuaType.Number => lua_tonumberx(State, index, null),
        LuaType.String => Text(index),
        LuaType.Table => new LuaTable(this, index),
        LuaType.Function => Env.FunctionAt(this, index),
        LuaType.Userdata => RuntimeHelpers.GetObjectValue(NativeAt(index)),
        _ => null,
    };

    internal object? NativeAt(int index)
    {
        var head = Userdata.At(State, index, Userdata.ObjectTag);
        if (head is not null)
            return Env.Objects[head->Id];

        head = Userdata.At(State, index, Userdata.StructTag);
        return head is null ? null : InlineConverter.WithId(head->Id).Box(head);
    }

    internal Type? NativeTypeAt(int index)
    {
        var head = Userdata.At(State, index, Userdata.StructTag);
        return head is null ? NativeAt(index)?.GetType() : InlineConverter.WithId(head->Id).Type;
    }

    /// <summary>True for a destroyed object, whether or not the object table has dropped it yet.</summary>
    internal bool IsDestroyed(int index) =>
        Userdata.At(State, index, Userdata.ObjectTag) is not null && LiveObjectAt(index) is null;

    /// <summary>The bytes of a string, valid while it stays on the stack.</summary>
    internal ReadOnlySpan<byte> Bytes(int index)
    {
        if (TypeAt(index) != LuaType.String)
            throw Mismatch(index, "string");

        nuint length;
        var bytes = lua_tolstring(State, index, &length);
        return new(bytes, checked((int)length));
    }

    internal string Text(int index) => LuaText.Decode(Bytes(index));

    /// <summary>True for a number with an exact integer value.</summary>
    internal bool TryInteger(int index, out long value)
    {
        int exact;
        value = lua_tointegerx(State, index, &exact);
        return exact != 0 && TypeAt(index) == LuaType.Number;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private object? LiveObjectAt(int index)
    {
        var head = Userdata.At(State, index, Userdata.ObjectTag);
        return head is not null && Env.Objects[head->Id] is { } target && !Env.Options.IsDestroyed(target)
            ? target
            : null;
    }
}
