/*
 * Puts native values on the Lua stack, one value on top for each push. Push tests the static type
 * first, so plain values go to Lua directly, and hands what is left to PushObject, which switches
 * on the type at run time. SetField and PushLibrary build on Push and count on it to add exactly
 * one value.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Ormic.Scripting;

public readonly unsafe partial struct LuaStack
{
    /// <summary>Pushes a value. Numbers, booleans, enums and structs without references go without a box.</summary>
    public void Push<T>(T value)
    {
        // BitCast needs both types to be of one size, which the test before each cast ensures. An
        // enum over int takes the int branch and reaches Lua as an integer.
        if (typeof(T) == typeof(double))
            lua_pushnumber(State, Unsafe.BitCast<T, double>(value));
        else if (typeof(T) == typeof(float))
            lua_pushnumber(State, Unsafe.BitCast<T, float>(value));
        else if (typeof(T) == typeof(int) || (typeof(T).IsEnum && typeof(T).GetEnumUnderlyingType() == typeof(int)))
            lua_pushinteger(State, Unsafe.BitCast<T, int>(value));
        else if (typeof(T) == typeof(long))
            lua_pushinteger(State, Unsafe.BitCast<T, long>(value));
        else if (typeof(T) == typeof(bool))
            lua_pushboolean(State, Unsafe.BitCast<T, bool>(value) ? 1 : 0);
        else if (IsOtherInteger<T>())
            PushOtherInteger(value);
        else if (typeof(T) == typeof(decimal))
            lua_pushnumber(State, (double)Unsafe.BitCast<T, decimal>(value));
        else if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>() &&
            Converter.Of<T>.Instance is InlineConverter inline)
            Userdata.Payload<T>(inline.PushNew(this)) = value;
        else
            PushObject(value);
    }

    /// <summary>Pushes the one result of a call.</summary>
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    internal void PushObject(object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(State);
                break;
            case string text:
                PushText(text);
                break;
            case ValueType:
                Converter.For(value.GetType()).PushBoxed(this, value);
                break;
            case byte[] bytes:
                PushBytes(bytes);
                break;
            case LuaTable table:
                table.PushTo(this);
                break;
            case LuaFunction function:
                function.PushTo(this);
                break;
            // A delegate made from a Lua function goes back as that function. The machine must be
            // the same, as a registry reference means nothing in another one and PushReference
            // would throw.
            case Delegate { HasSingleTarget: true, Target: LuaFunction function } when function.Env == Env:
                function.PushTo(this);
                break;
            case NativeFunction native:
                Env.PushNative(State, native);
                break;
            default:
                Env.Objects.Push(this, value);
                break;
        }
    }

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(State, start, (nuint)bytes.Length);
    }

    internal void PushText(string text)
    {
        if (LuaText.OriginalOf(text) is { } original)
        {
            PushBytes(original);
            return;
        }

        // The buffer is sized for the worst case: 10 characters ask for 33 bytes. A rented array
        // can be longer and hold old data, so only the count from GetBytes is pushed. Lua copies
        // the bytes, so the array can go back at once.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>Pushes a new table of named functions.</summary>
    internal void PushLibrary(string name, params ReadOnlySpan<(string Name, LuaCallback Body)> functions)
    {
        lua_createtable(State, 0, functions.Length);
        foreach (var function in functions)
            SetField(function.Name, new CallbackFunction($"{name}.{function.Name}", function.Body));
    }

    /// <summary>Sets a field of the table on top of the stack.</summary>
    internal void SetField<T>(string name, T value)
    {
        // With key and value pushed, the table lies at -3. The raw set pops both and leaves the
        // table on top for the next field.
        PushText(name);
        Push(value);
        lua_rawset(State, -3);
    }
}
