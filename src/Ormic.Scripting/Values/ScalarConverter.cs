using System.Globalization;

namespace Ormic.Scripting;

/// <summary>
/// Booleans, numbers, characters and enums. A number that an integer type cannot hold exactly does not fit.
/// </summary>
internal sealed unsafe class ScalarConverter(Type type) : Converter(type)
{
    private readonly TypeCode _code = Type.GetTypeCode(type);
    private readonly bool _isEnum = type.IsEnum;
    private readonly EnumValues? _enumValues = type.IsEnum ? EnumValues.For(type) : null;

    public static bool Handles(Type type) => Type.GetTypeCode(type) is >= TypeCode.Boolean and <= TypeCode.Decimal;

    public override int Cost(LuaStack stack, int index)
    {
        var kind = stack.TypeAt(index);
        if (_code == TypeCode.Boolean)
            return kind == LuaType.Boolean ? 0 : kind <= LuaType.Nil ? 8 : NoFit;
        if (_code == TypeCode.Char && kind == LuaType.String)
            return stack.Length(index) <= 3 && stack.Text(index).Length == 1 ? 2 : NoFit;
        if (_code == TypeCode.UInt64 && !_isEnum && kind == LuaType.String)
            return TryDigits(stack, index, out _) ? 4 : NoFit;
        if (kind != LuaType.Number)
            return NoFit;

        // Among overloads an integer goes to int, then long, then the other integers; a float goes to double first.
        var isInteger = lua_isinteger(stack.State, index) != 0;
        if (_code == TypeCode.Decimal && !stack.TryDecimal(index, out _))
            return NoFit;
        if (_code >= TypeCode.Single)
            return (isInteger ? 4 : 0) + _code switch { TypeCode.Double => 0, TypeCode.Single => 1, _ => 2 };
        if (!stack.TryInteger(index, out var value) || !Holds(value))
            return NoFit;
        return (isInteger ? 0 : 4) + (_isEnum ? 2 : _code switch { TypeCode.Int32 => 0, TypeCode.Int64 => 1, _ => 3 });
    }

    public override void PushBoxed(LuaStack stack, object value)
    {
        if (value is bool truth)
            stack.Push(truth);
        else if (_code >= TypeCode.Single)
            stack.Push(Convert.ToDouble(value, CultureInfo.InvariantCulture));
        else if (_code == TypeCode.UInt64 && !_isEnum && (ulong)value > long.MaxValue)
            stack.PushText(((ulong)value).ToString(CultureInfo.InvariantCulture));
        else if (_code == TypeCode.UInt64)
            stack.Push(unchecked((long)Convert.ToUInt64(value, CultureInfo.InvariantCulture)));
        else
            stack.Push(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    protected override object ReadFitting(LuaStack stack, int index)
    {
        if (_code == TypeCode.Boolean)
            return lua_toboolean(stack.State, index) != 0;
        if (_code == TypeCode.UInt64 && !_isEnum && TryDigits(stack, index, out var digits))
            return digits;
        if (stack.TypeAt(index) == LuaType.String)
            return stack.Text(index)[0];
        if (_code == TypeCode.Decimal && stack.TryDecimal(index, out var number))
            return number;
        if (_code >= TypeCode.Single)
            return Convert.ChangeType(lua_tonumberx(stack.State, index, null), _code, CultureInfo.InvariantCulture);

        var value = lua_tointegerx(stack.State, index, null);
        if (_isEnum)
            return Enum.ToObject(Type, value);
        return _code == TypeCode.UInt64
            ? unchecked((ulong)value)
            : Convert.ChangeType(value, _code, CultureInfo.InvariantCulture);
    }

    /// <summary>The value of a string of decimal digits that a <c>ulong</c> can hold.</summary>
    public static bool TryDigits(LuaStack stack, int index, out ulong value)
    {
        value = 0;
        if (stack.TypeAt(index) != LuaType.String)
            return false;

        var digits = stack.Bytes(index);
        return digits.Length is > 0 and <= 20 &&
            ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    // A Lua integer is signed: an unsigned 64-bit value beyond its range travels as a string of its digits.
    private bool Holds(long value) => _enumValues?.Holds(value) != false && _code switch
    {
        TypeCode.SByte => value == (sbyte)value,
        TypeCode.Byte => value == (byte)value,
        TypeCode.Int16 => value == (short)value,
        TypeCode.UInt16 or TypeCode.Char => value == (ushort)value,
        TypeCode.Int32 => value == (int)value,
        TypeCode.UInt32 => value == (uint)value,
        TypeCode.UInt64 => _isEnum || value >= 0,
        _ => true,
    };
}
