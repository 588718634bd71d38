using System.Globalization;
using System.Text;

namespace Ormic.Scripting;

/// <summary>
/// Reads a message into a table. Each step works on the table on top of the stack and leaves it there. The table holds
/// what was on the wire; the declared defaults of the fields that were not lie behind it, in its metatable, so that a
/// script reads them and encoding writes only what was there.
/// </summary>
internal sealed class ProtoDecoder(LuaStack stack, ProtoSchema schema, ProtoShapes shapes)
{
    private readonly nint _state = stack.State;
    private int _depth;

    /// <exception cref="InvalidDataException">The bytes are malformed, or a required field is missing.</exception>
    public void Push(ProtoMessage message, ReadOnlySpan<byte> bytes)
    {
        PushEmpty(message);
        Merge(message, bytes);

        // Parts of a message may come apart on the wire, so only the whole can be checked.
        if (!shapes.CanLackRequired(message))
            return;
        List<string> missing = [];
        FindMissing(message, "", missing);
        if (missing.Count > 0)
            throw new InvalidDataException($"required fields are missing: {string.Join(", ", missing)}");
    }

    private void PushEmpty(ProtoMessage message)
    {
        stack.Reserve(2 * LuaStack.Headroom);
        lua_createtable(_state, 0, message.Fields.Length);
        foreach (var field in message.Fields)
        {
            if (field is { IsRepeated: false, ZeroIsAbsent: false })
                continue;

            stack.PushBytes(field.Key);
            PushDefault(field);
            lua_rawset(_state, -3);
        }

        if (message.Fields.Any(field => field.DeclaredDefault is not null))
            stack.SetMetatable(DefaultsOf(message));
    }

    /// <summary>The metatable that gives the declared defaults, made once for each message of a machine.</summary>
    private int DefaultsOf(ProtoMessage message)
    {
        if (shapes.Defaults.TryGetValue(message, out var known))
            return known;

        lua_createtable(_state, 0, 1);
        stack.PushText("__index");
        lua_createtable(_state, 0, message.Fields.Length);
        foreach (var field in message.Fields.Where(field => field.DeclaredDefault is not null))
        {
            stack.PushBytes(field.Key);
            PushDefault(field);
            lua_rawset(_state, -3);
        }

        lua_rawset(_state, -3);
        return shapes.Defaults[message] = luaL_ref(_state, Registry);
    }

    /// <summary>Adds the paths of the required fields that the message on top of the stack lacks, as protoc names them.</summary>
    private void FindMissing(ProtoMessage message, string path, List<string> missing)
    {
        stack.Reserve(LuaStack.Headroom);
        foreach (var field in message.Fields)
        {
            if (!field.IsRequired && !field.IsMessage && !field.IsMap)
                continue;

            var name = path + Encoding.UTF8.GetString(field.Key);
            stack.PushBytes(field.Key);
            var kind = lua_rawget(_state, -2);
            if (kind == LuaType.Nil && field.IsRequired)
                missing.Add(name);
            else if (kind == LuaType.Table && field.IsMap)
                FindMissingInMap(schema.Message(field.TypeName).Fields[1], name, missing);
            else if (kind == LuaType.Table && field.IsRepeated && field.IsMessage)
                FindMissingInList(schema.Message(field.TypeName), name, missing);
            else if (kind == LuaType.Table && field.IsMessage)
                FindMissing(schema.Message(field.TypeName), name + ".", missing);
            lua_pop(_state);
        }
    }

    private void FindMissingInList(ProtoMessage message, string path, List<string> missing)
    {
        var count = stack.Length(-1);
        for (var i = 1; i <= count; i++, lua_pop(_state))
        {
            lua_rawgeti(_state, -1, i);
            FindMissing(message, $"{path}[{i - 1}].", missing);
        }
    }

    private void FindMissingInMap(ProtoField value, string path, List<string> missing)
    {
        if (!value.IsMessage)
            return;

        var message = schema.Message(value.TypeName);
        for (lua_pushnil(_state); stack.Next(-2); lua_pop(_state))
        {
            lua_pushvalue(_state, -2);
            var key = Convert.ToString(stack.ToObject(-1), CultureInfo.InvariantCulture);
            lua_pop(_state);
            FindMissing(message, $"{path}[{key}].", missing);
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
