using System.Globalization;

namespace Ormic.Scripting;

/// <summary>Reads a message into a table. Each step works on the table on top of the stack and leaves it there.</summary>
internal sealed class ProtoDecoder(LuaStack stack, ProtoSchema schema)
{
    private readonly nint _state = stack.State;
    private int _depth;

    /// <exception cref="InvalidDataException">The bytes are malformed.</exception>
    public void Push(ProtoMessage message, ReadOnlySpan<byte> bytes)
    {
        PushEmpty(message);
        Merge(message, bytes);
    }

    private void PushEmpty(ProtoMessage message)
    {
        stack.Reserve(2 * LuaStack.Headroom);
        lua_createtable(_state, 0, message.Fields.Length);
        foreach (var field in message.Fields)
        {
            if (field is { IsRepeated: false, ZeroIsAbsent: false, DeclaredDefault: null })
                continue;

            stack.PushBytes(field.Key);
            PushDefault(field);
            lua_rawset(_state, -3);
        }
    }

    private void PushDefault(ProtoField field)
    {
        if (field.IsRepeated)
            lua_createtable(_state, 0, 0);
        else if (field.IsMessage)
            PushEmpty(schema.Message(field.TypeName));
        else if (field is { Kind: FieldKind.Enum, DeclaredDefault: string name })
            stack.Push(schema.Enum(field.TypeName)[name]);
        else if (field.DeclaredDefault is { } declared)
            stack.PushObject(declared);
        else if (field.Wire == WireType.LengthDelimited)
            stack.PushBytes([]);
        else
            PushScalar(field, 0);
    }

    private void Merge(ProtoMessage message, ReadOnlySpan<byte> bytes)
    {
        if (_depth++ > ProtobufModule.DepthLimit)
            throw new InvalidDataException($"messages are nested deeper than {ProtobufModule.DepthLimit}");

        stack.Reserve(2 * LuaStack.Headroom);
        for (var reader = new WireReader(bytes); !reader.AtEnd;)
        {
            var (number, wire) = reader.ReadTag();
            var field = message.Field(number);
            if (field is null || (wire != field.Wire && !(field.IsPackable && wire == WireType.LengthDelimited)))
                reader.Skip(number, wire);
            else if (field.IsRepeated)
                Append(field, wire, ref reader);
            else
                Assign(message, field, ref reader);
        }

        _depth--;
    }

    private void Assign(ProtoMessage message, ProtoField field, ref WireReader reader)
    {
        if (field.Oneof is not null)
            ClearRivals(message, field);

        stack.PushBytes(field.Key);
        lua_pushvalue(_state, -1);
        lua_rawget(_state, -3);
        ReadOver(field, ref reader);
        lua_rawset(_state, -3);
    }

    private void ClearRivals(ProtoMessage message, ProtoField field)
    {
        foreach (var rival in message.Fields)
        {
            if (rival.Oneof != field.Oneof || rival == field)
                continue;

            stack.PushBytes(rival.Key);
            lua_pushnil(_state);
            lua_rawset(_state, -3);
        }
    }

    private void Append(ProtoField field, WireType wire, ref WireReader reader)
    {
        stack.PushBytes(field.Key);
        if (lua_rawget(_state, -2) != LuaType.Table)
            throw new InvalidDataException($"two fields are named {field.FullName}");

        var count = stack.Length(-1);
        if (field.IsMap)
        {
            ReadEntry(schema.Message(field.TypeName).Fields, new(reader.ReadDelimited()));
        }
        else if (wire == field.Wire)
        {
            lua_pushnil(_state);
            ReadOver(field, ref reader);
            lua_rawseti(_state, -2, count + 1);
        }
        else
        {
            for (var packed = new WireReader(reader.ReadDelimited()); !packed.AtEnd; lua_rawseti(_state, -2, ++count))
                PushScalar(field, packed.ReadBits(field.Wire));
        }

        lua_pop(_state);
    }

    private void ReadEntry(ProtoField[] entry, WireReader reader)
    {
        PushDefault(entry[0]);
        PushDefault(entry[1]);
        while (!reader.AtEnd)
        {
            var (number, wire) = reader.ReadTag();
            if (number is not (1 or 2) || wire != entry[number - 1].Wire)
            {
                reader.Skip(number, wire);
                continue;
            }

            // The key and the value swap places, and back, when it is the key's turn on top.
            lua_rotate(_state, -2, number % 2);
            ReadOver(entry[number - 1], ref reader);
            lua_rotate(_state, -2, number % 2);
        }

        // Only a forged descriptor gives a key that is not equal to itself, but Lua would raise an error for it.
        if (lua_rawequal(_state, -2, -2) == 0)
            throw new InvalidDataException("the key of a map is not a number");
        lua_rawset(_state, -3);
    }

    /// <summary>Replaces the earlier value on top of the stack; a message is merged into it instead.</summary>
    private void ReadOver(ProtoField field, ref WireReader reader)
    {
        if (field.IsMessage)
        {
            var message = schema.Message(field.TypeName);
            if (stack.TypeAt(-1) != LuaType.Table)
            {
                lua_pop(_state);
                PushEmpty(message);
            }

            Merge(message, field.Kind == FieldKind.Group ? reader.ReadGroup(field.Number) : reader.ReadDelimited());
            return;
        }

        lua_pop(_state);
        if (field.Wire == WireType.LengthDelimited)
            stack.PushBytes(reader.ReadDelimited());
        else
            PushScalar(field, reader.ReadBits(field.Wire));
    }

    private void PushScalar(ProtoField field, ulong bits)
    {
        if (field.Kind == FieldKind.Bool)
            stack.Push(bits != 0);
        else if (field.Kind == FieldKind.Double)
            stack.Push(BitConverter.UInt64BitsToDouble(bits));
        else if (field.Kind == FieldKind.Float)
            stack.Push(BitConverter.UInt32BitsToSingle((uint)bits));
        else if (field.Kind is FieldKind.Uint64 or FieldKind.Fixed64 && bits > long.MaxValue)
            stack.PushText(bits.ToString(CultureInfo.InvariantCulture));
        else
            stack.Push(Integer(field.Kind, bits));
    }

    private static long Integer(FieldKind kind, ulong bits) => kind switch
    {
        FieldKind.Int32 or FieldKind.Sfixed32 or FieldKind.Enum => (int)bits,
        FieldKind.Uint32 or FieldKind.Fixed32 => (uint)bits,
        FieldKind.Sint32 => Integer(FieldKind.Sint64, (uint)bits),
        FieldKind.Sint64 => (long)(bits >> 1) ^ -(long)(bits & 1),
        _ => (long)bits,
    };
}
