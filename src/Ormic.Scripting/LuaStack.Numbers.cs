using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Ormic.Scripting;

// The integer types besides int and long, and the enums that are not backed by int, read and pushed as the converter
// does but without a box. Every test of a type here is settled when the code for one type is compiled.
public readonly unsafe partial struct LuaStack
{
    private static bool IsOtherInteger<T>() =>
        typeof(T) == typeof(char) || typeof(T) == typeof(byte) || typeof(T) == typeof(sbyte) ||
        typeof(T) == typeof(short) || typeof(T) == typeof(ushort) || typeof(T) == typeof(uint) ||
        typeof(T) == typeof(ulong) || (typeof(T).IsEnum && typeof(T).GetEnumUnderlyingType() != typeof(int));

    private static bool IsSigned<T>()
    {
        var type = typeof(T).IsEnum ? typeof(T).GetEnumUnderlyingType() : typeof(T);
        return type == typeof(sbyte) || type == typeof(short) || type == typeof(long);
    }

    // A Lua integer is signed: an unsigned 64-bit value beyond its range travels as a string of its digits.
    private static bool Holds<T>(long value)
    {
        var type = typeof(T).IsEnum ? typeof(T).GetEnumUnderlyingType() : typeof(T);
        var isInRange =
            type == typeof(sbyte) ? value == (sbyte)value
            : type == typeof(byte) ? value == (byte)value
            : type == typeof(short) ? value == (short)value
            : type == typeof(ushort) || type == typeof(char) ? value == (ushort)value
            : type == typeof(uint) ? value == (uint)value
            : type != typeof(ulong) || typeof(T).IsEnum || value >= 0;
        return isInRange && (!typeof(T).IsEnum || IsNamed<T>(value));
    }

    private static T FromInteger<T>(long value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.BitCast<byte, T>((byte)value),
        2 => Unsafe.BitCast<ushort, T>((ushort)value),
        4 => Unsafe.BitCast<uint, T>((uint)value),
        _ => Unsafe.BitCast<ulong, T>(unchecked((ulong)value)),
    };

    private static long ToInteger<T>(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => IsSigned<T>() ? Unsafe.BitCast<T, sbyte>(value) : Unsafe.BitCast<T, byte>(value),
        2 => IsSigned<T>() ? Unsafe.BitCast<T, short>(value) : Unsafe.BitCast<T, ushort>(value),
        4 => IsSigned<T>() ? Unsafe.BitCast<T, int>(value) : Unsafe.BitCast<T, uint>(value),
        _ => unchecked((long)Unsafe.BitCast<T, ulong>(value)),
    };

    private bool TryOtherInteger<T>(int index, out T value)
    {
        if (TryInteger(index, out var integer) && Holds<T>(integer))
        {
            value = FromInteger<T>(integer);
            return true;
        }

        if (typeof(T) == typeof(char) && TryCharacter(index, out var character))
        {
            value = Unsafe.BitCast<char, T>(character);
            return true;
        }

        if (typeof(T) == typeof(ulong) && ScalarConverter.TryDigits(this, index, out var digits))
        {
            value = Unsafe.BitCast<ulong, T>(digits);
            return true;
        }

        value = default!;
        return false;
    }

    private void PushOtherInteger<T>(T value)
    {
        if (typeof(T) == typeof(ulong) && Unsafe.BitCast<T, ulong>(value) > long.MaxValue)
        {
            Span<byte> digits = stackalloc byte[20];
            Unsafe.BitCast<T, ulong>(value).TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            PushBytes(digits[..length]);
        }
        else
        {
            lua_pushinteger(State, ToInteger(value));
        }
    }

    /// <summary>
    /// A number that a <c>decimal</c> can hold: an integer exactly, a float that is finite and within its range.
    /// </summary>
    internal bool TryDecimal(int index, out decimal value)
    {
        value = default;
        if (TypeAt(index) != LuaType.Number)
            return false;
        if (lua_isinteger(State, index) != 0)
        {
            value = lua_tointegerx(State, index, null);
            return true;
        }

        var number = lua_tonumberx(State, index, null);
        if (!(Math.Abs(number) < (double)decimal.MaxValue))
            return false;
        value = (decimal)number;
        return true;
    }

    /// <summary>A string of one character, which will do for a <c>char</c>.</summary>
    private bool TryCharacter(int index, out char character)
    {
        character = default;
        if (TypeAt(index) != LuaType.String || Length(index) > 3)
            return false;

        Span<char> characters = stackalloc char[3];
        var count = Encoding.UTF8.GetChars(Bytes(index), characters);
        character = characters[0];
        return count == 1;
    }
}
