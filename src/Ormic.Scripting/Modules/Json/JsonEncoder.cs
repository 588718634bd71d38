/*
 * Turns the Lua value on top of the stack into JSON bytes in one growing buffer. WriteValue
 * handles plain values and passes tables to WriteTable, which chooses array or object and comes
 * back to WriteValue for each entry. On success every write leaves the stack height as it found
 * it, which the table walks rely on. A failure throws without undoing the stack, the depth or the
 * text, so an encoder is made for one Encode call.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Ormic.Scripting;

/// <summary>
/// Writes the value on top of the stack. A string's bytes go out as they are, but for what JSON must escape.
/// </summary>
internal sealed unsafe class JsonEncoder(LuaStack stack, JsonModule module, bool pretty, bool sortKeys)
{
    /// <summary>
    /// Room for any number written here: a long takes at most 20 bytes and a double 24, so the
    /// results of TryFormat are not checked.
    /// </summary>
    private const int LongestNumber = 32;

    /// <summary>
    /// Holds no byte from 0x80 up, so multi-byte UTF-8 sequences are copied whole.
    /// </summary>
    private static readonly SearchValues<byte> Escaped =
        SearchValues.Create([.. Enumerable.Range(0, ' ').Select(control => (byte)control), (byte)'"', (byte)'\\']);

    private readonly ArrayBufferWriter<byte> _text = new();
    private readonly nint _state = stack.State;
    /// <summary>
    /// How many tables are open now; it serves both the nesting limit and the indent.
    /// </summary>
    private int _depth;

    public ReadOnlySpan<byte> Encode()
    {
        WriteValue();
        return _text.WrittenSpan;
    }

    private static ScriptUsageException Cannot(string what) => new($"rapidjson.encode: JSON cannot hold {what}");

    private void WriteValue()
    {
        switch (stack.TypeAt(-1))
        {
            case LuaType.Nil:
            case LuaType.LightUserdata when lua_touserdata(_state, -1) is null:
                _text.Write("null"u8);
                break;
            case LuaType.Boolean:
                _text.Write(stack.Get<bool>(-1) ? "true"u8 : "false"u8);
                break;
            case LuaType.Number:
                WriteNumber(-1);
                break;
            case LuaType.String:
                WriteString(stack.Bytes(-1));
                break;
            case LuaType.Table:
                // The table is on top, so the count is its index from the bottom. That index stays
                // right while keys and values are pushed above it.
                WriteTable(stack.Count);
                break;
            default:
                throw Cannot($"a value of type {stack.Describe(-1)}");
        }
    }

    private void WriteNumber(int index)
    {
        var digits = _text.GetSpan(LongestNumber);
        int length;
        if (lua_isinteger(_state, index) != 0)
        {
            stack.Get<long>(index).TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
            _text.Advance(length);
            return;
        }

        var number = stack.Get<double>(index);
        if (!double.IsFinite(number))
            throw Cannot(stack.Describe(index));

        // 3.0 is formatted as "3" and gets ".0" added below, while 1E+20 already shows that it is
        // a float.
        number.TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
        _text.Advance(length);

        // A whole float must come back as a float.
        if (!digits[..length].ContainsAny(".E"u8))
            _text.Write(".0"u8);
    }

    /// <summary>JSON is UTF-8, and what is written here must read back as it was.</summary>
    private void WriteString(ReadOnlySpan<byte> rest)
    {
        if (!Utf8.IsValid(rest))
            throw Cannot("a string that is not UTF-8");

        _text.Write("\""u8);
        for (int next; (next = rest.IndexOfAny(Escaped)) >= 0; rest = rest[(next + 1)..])
        {
            _text.Write(rest[..next]);
            _text.Write((char)rest[next] switch
            {
                '"' => "\\\""u8,
                '\\' => "\\\\"u8,
                '\n' => "\\n"u8,
                '\r' => "\\r"u8,
                '\t' => "\\t"u8,
                _ => Encoding.ASCII.GetBytes($"\\u{rest[next]:X4}"),
            });
        }

        _text.Write(rest);
        _text.Write("\""u8);
    }

    private void WriteTable(int table)
    {
        // A table that holds itself would recurse without end; it stops here at level 129.
        if (++_depth > JsonModule.DepthLimit)
            throw Cannot($"tables nested deeper than {JsonModule.DepthLimit}, or one that holds itself");

        stack.Reserve(LuaStack.Headroom);
        var length = ArrayLength(table);
        _text.Write(length is null ? "{"u8 : "["u8);
        var count = length is { } items
            ? WriteItems(table, items)
            : sortKeys ? WriteSortedMembers(table) : WriteMembers(table);
        // Lowered before the line break, so the closing bracket lines up with the line that opened
        // the table. An empty table stays on one line.
        _depth--;
        if (count > 0)
            BreakLine();
        _text.Write(length is null ? "}"u8 : "]"u8);
    }

    /// <summary>Null for an object. An unmarked table is an array only if that loses none of its entries.</summary>
    private int? ArrayLength(int table)
    {
        // How many positions a marked array may lack. With keys 1 and 3 there is one hole, and it
        // is written as [1,null,3] if the values equal the keys; unmarked, the same table becomes
        // an object.
        const int MostHoles = 1024;
        if (stack.HasMetatable(table, module.ObjectMark))
            return null;

        var isMarked = stack.HasMetatable(table, module.ArrayMark);
        var (count, last) = (0, 0L);
        for (lua_pushnil(_state); stack.Next(table); lua_pop(_state), count++)
        {
            if (!stack.TryInteger(-2, out var key) || key < 1)
            {
                // The key must be described before the stack is cut back to the table, which drops
                // it.
                var described = isMarked ? stack.Describe(-2) : null;
                lua_settop(_state, table);
                return isMarked ? throw Cannot($"an array with a key of type {described}") : null;
            }

            last = Math.Max(last, key);
        }

        if (isMarked)
            return last - count <= MostHoles ? (int)last : throw Cannot("so sparse an array");
        // Keys are distinct and at least 1, so a largest key equal to the count means exactly 1 to
        // count. An empty unmarked table is an object.
        return count > 0 && last == count ? count : null;
    }

    private int WriteItems(int table, int length)
    {
        for (var i = 0; i < length; i++, lua_pop(_state))
        {
            BeginEntry(i);
            // A hole gives nil, which WriteValue writes as null.
            lua_rawgeti(_state, table, i + 1);
            WriteValue();
        }

        return length;
    }

    private int WriteMembers(int table)
    {
        var count = 0;
        for (lua_pushnil(_state); stack.Next(table); lua_pop(_state))
            WriteMember(count++);
        return count;
    }

    private int WriteSortedMembers(int table)
    {
        // The keys wait in a table of their own.
        lua_createtable(_state, 0, 0);
        List<(string Name, int Slot)> keys = [];
        // Each step overwrites the value with a copy of the key and stores that copy in the key
        // table at table + 1, leaving the key itself for Next.
        for (lua_pushnil(_state); stack.Next(table); lua_rawseti(_state, table + 1, keys.Count))
        {
            keys.Add((Convert.ToString(stack.ToObject(-2), CultureInfo.InvariantCulture) ?? "", keys.Count + 1));
            lua_copy(_state, -2, -1);
        }

        // Ordinal order does not depend on the culture. Number keys sort as text, so 10 comes
        // before 2.
        keys.Sort((left, right) => string.CompareOrdinal(left.Name, right.Name));
        for (var i = 0; i < keys.Count; i++, lua_pop(_state, 2))
        {
            // The stored key keeps its Lua type, so the lookup finds number keys too; the name
            // serves only for sorting.
            lua_rawgeti(_state, table + 1, keys[i].Slot);
            lua_pushvalue(_state, -1);
            lua_rawget(_state, table);
            WriteMember(i);
        }

        lua_pop(_state);
        return keys.Count;
    }

    /// <summary>Writes the key and the value that lie on top of the stack.</summary>
    private void WriteMember(int position)
    {
        BeginEntry(position);
        switch (stack.TypeAt(-2))
        {
            case LuaType.String:
                WriteString(stack.Bytes(-2));
                break;
            // JSON keys are strings, so 2 is written as "2". WriteNumber leaves the key on the
            // stack a number; turning it into a string in place would upset the walk.
            case LuaType.Number:
                _text.Write("\""u8);
                WriteNumber(-2);
                _text.Write("\""u8);
                break;
            default:
                throw Cannot($"a key of type {stack.Describe(-2)}");
        }

        _text.Write(pretty ? ": "u8 : ":"u8);
        WriteValue();
    }

    private void BeginEntry(int position)
    {
        // The comma goes before each entry but the first, so none trails.
        if (position > 0)
            _text.Write(","u8);
        BreakLine();
    }

    private void BreakLine()
    {
        if (!pretty)
            return;

        _text.Write("\n"u8);
        for (var level = 0; level < _depth; level++)
            _text.Write("    "u8);
    }
}
