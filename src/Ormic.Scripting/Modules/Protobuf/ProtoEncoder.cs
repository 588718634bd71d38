using System.Globalization;

namespace Ormic.Scripting;

/// <summary>Writes the table on top of the stack, field by field in the order of their numbers.</summary>
internal sealed class ProtoEncoder(LuaStack stack, ProtoSchema schema)
{
    private readonly WireWriter _writer = new();
    private readonly nint _state = stack.State;
    private int _depth;

    public ReadOnlySpan<byte> Encode(ProtoMessage message)
    {
        WriteFields(message);
        return _writer.Written;
    }

    private static ScriptUsageException Bad(ProtoField field, string problem) =>
        new($"protobuf.encode: field '{field.FullName}' {problem}");

    private ScriptUsageException Unfit(ProtoField field, string? expected = null) =>
        Bad(field, $"({expected ?? field.Kind.ToString().ToLowerInvariant()} expected, got {stack.Describe(-1)})");

    private void WriteFields(ProtoMessage message)
    {
        stack.Reserve(LuaStack.Headroom);
        HashSet<int>? chosen = null;
        foreach (var field in message.Fields)
        {
            stack.PushBytes(field.Key);
            if (lua_rawget(_state, -2) == LuaType.Nil)
            {
                if (field.IsRequired)
                    throw Bad(field, "is required");
            }
            else if (field.Oneof is { } oneof && !(chosen ??= []).Add(oneof))
            {
                throw Bad(field, "is set together with another of its oneof");
            }
            else if (field.IsRepeated)
            {
                WriteMany(field);
            }
            else
            {
                var start = _writer.Length;
                if (!WriteOne(field) && field.ZeroIsAbsent)
                    _writer.Length = start;
            }

            lua_pop(_state);
        }
    }

    private void WriteMany(ProtoField field)
    {
        if (stack.TypeAt(-1) != LuaType.Table)
            throw Unfit(field, "table");
        if (field.IsMap)
        {
            WriteMap(field, schema.Message(field.TypeName).Fields);
            return;
        }

        var count = stack.Length(-1);
        var isPacked = field.IsPacked && count > 0;
        if (isPacked)
            _writer.WriteTag(field.Number, WireType.LengthDelimited);

        var start = _writer.Length;
        for (var i = 1; i <= count; i++, lua_pop(_state))
        {
            lua_rawgeti(_state, -1, i);
            if (isPacked)
                _writer.WriteBits(field.Wire, Bits(field));
            else
                WriteOne(field);
        }

        if (isPacked)
            _writer.Delimit(start);
    }

    private void WriteMap(ProtoField field, ProtoField[] entry)
    {
        for (lua_pushnil(_state); stack.Next(-2); lua_pop(_state))
        {
            _writer.WriteTag(field.Number, WireType.LengthDelimited);
            var start = _writer.Length;
            lua_pushvalue(_state, -2);
            WriteOne(entry[0]);
            lua_pop(_state);
            WriteOne(entry[1]);
            _writer.Delimit(start);
        }
    }

    /// <summary>Writes a tag and the value on top of the stack; false if that was zero or empty.</summary>
    private bool WriteOne(ProtoField field)
    {
        _writer.WriteTag(field.Number, field.Wire);
        if (field.IsMessage)
        {
            WriteMessage(field);
            return true;
        }

        if (field.Wire == WireType.LengthDelimited)
        {
            var bytes = stack.TypeAt(-1) == LuaType.String ? stack.Bytes(-1) : throw Unfit(field);
            _writer.WriteDelimited(bytes);
            return !bytes.IsEmpty;
        }

        var bits = Bits(field);
        _writer.WriteBits(field.Wire, bits);
        return bits != 0;
    }

    private void WriteMessage(ProtoField field)
    {
        if (stack.TypeAt(-1) != LuaType.Table)
            throw Unfit(field, "table");
        if (++_depth > ProtobufModule.DepthLimit)
            throw Bad(field, $"is nested deeper than {ProtobufModule.DepthLimit}");

        var start = _writer.Length;
        WriteFields(schema.Message(field.TypeName));
        _depth--;
        if (field.Kind == FieldKind.Group)
            _writer.WriteTag(field.Number, WireType.EndGroup);
        else
            _writer.Delimit(start);
    }

    private ulong Bits(ProtoField field) => (field.Kind, stack.TypeAt(-1)) switch
    {
        (FieldKind.Bool, LuaType.Boolean) => stack.Get<bool>(-1) ? 1u : 0u,
        (FieldKind.Double, LuaType.Number) => BitConverter.DoubleToUInt64Bits(stack.Get<double>(-1)),
        (FieldKind.Float, LuaType.Number) => BitConverter.SingleToUInt32Bits(stack.Get<float>(-1)),
        (FieldKind.Enum, LuaType.String) => schema.Enum(field.TypeName).TryGetValue(stack.Text(-1), out var number)
            ? (ulong)number
            : throw Bad(field, $"has no value '{stack.Text(-1)}'"),
        (FieldKind.Uint64 or FieldKind.Fixed64, LuaType.String) => Digits(field),
        _ when stack.TryInteger(-1, out var value) => IntegerBits(field, value),
        _ => throw Unfit(field),
    };

    // A value beyond the range of a Lua integer is written as its digits.
    private ulong Digits(ProtoField field)
    {
        var digits = stack.Bytes(-1);
        return digits.Length is > 0 and <= 20 &&
            ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Unfit(field);
    }

    private ulong IntegerBits(ProtoField field, long value) => field.Kind switch
    {
        FieldKind.Int64 or FieldKind.Sfixed64 => (ulong)value,
        FieldKind.Uint64 or FieldKind.Fixed64 when value >= 0 => (ulong)value,
        FieldKind.Int32 or FieldKind.Sfixed32 or FieldKind.Enum when value == (int)value => (ulong)value,
        FieldKind.Uint32 or FieldKind.Fixed32 when value == (uint)value => (ulong)value,
        FieldKind.Sint32 when value != (int)value => throw Unfit(field),
        FieldKind.Sint32 or FieldKind.Sint64 => (ulong)((value << 1) ^ (value >> 63)),
        _ => throw Unfit(field),
    };
}
