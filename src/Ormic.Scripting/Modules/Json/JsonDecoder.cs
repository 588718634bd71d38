/*
 * Reads UTF-8 JSON and leaves it as one Lua value on top of the stack. PushValue calls itself for
 * nested values, and all calls share one reader by reference. Tables get the module's marks, by
 * which JsonEncoder later tells an array from an object even when it is empty. A failure throws
 * with half-built tables still on the stack; JsonModule.Decode clears them.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Ormic.Scripting;

internal static class JsonDecoder
{
    /// <exception cref="JsonException">The text is not one JSON value.</exception>
    public static void Push(LuaStack stack, JsonModule module, ReadOnlySpan<byte> text)
    {
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];

        var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = JsonModule.DepthLimit });
        // Empty text throws here, so the result needs no check.
        reader.Read();
        PushValue(stack, module, ref reader);

        // Throws if anything but white space follows.
        reader.Read();
    }

    /// <summary>
    /// Expects the reader on the first token of a value, leaves it on the last one and adds one
    /// stack slot.
    /// </summary>
    private static void PushValue(LuaStack stack, JsonModule module, ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                PushTable(stack, module.ObjectMark);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    PushString(stack, ref reader);
                    reader.Read();
                    PushValue(stack, module, ref reader);
                    // Pops key and value. For a repeated key the last value wins: {"a":1,"a":2}
                    // gives a = 2.
                    lua_rawset(stack.State, -3);
                }

                break;
            case JsonTokenType.StartArray:
                PushTable(stack, module.ArrayMark);
                for (var position = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; position++)
                {
                    PushValue(stack, module, ref reader);
                    lua_rawseti(stack.State, -2, position);
                }

                break;
            case JsonTokenType.String:
                PushString(stack, ref reader);
                break;
            // 3 becomes an integer. 3.0, or a whole number beyond 64 bits, fails this test and
            // becomes a float.
            case JsonTokenType.Number when reader.TryGetInt64(out var integer):
                stack.Push(integer);
                break;
            case JsonTokenType.Number:
                stack.Push(reader.TryGetDouble(out var number) && double.IsFinite(number)
                    ? number
                    : throw new JsonException($"The number at byte {reader.TokenStartIndex} is too large."));
                break;
            case JsonTokenType.Null:
                lua_pushlightuserdata(stack.State, 0);
                break;
            default:
                stack.Push(reader.GetBoolean());
                break;
        }
    }

    private static void PushTable(LuaStack stack, int mark)
    {
        // Each open level keeps its table, and in an object also the key, on the stack, so 128
        // levels can take 256 slots.
        stack.Reserve(LuaStack.Headroom);
        lua_createtable(stack.State, 0, 0);
        stack.SetMetatable(mark);
    }

    /// <exception cref="JsonException">The string is not UTF-8, which the reader leaves to us.</exception>
    private static void PushString(LuaStack stack, ref Utf8JsonReader reader)
    {
        if (!Utf8.IsValid(reader.ValueSpan))
            throw new JsonException($"The text at byte {reader.TokenStartIndex} is not UTF-8.");
        if (!reader.ValueIsEscaped)
        {
            stack.PushBytes(reader.ValueSpan);
            return;
        }

        var unescaped = new byte[reader.ValueSpan.Length];
        stack.PushBytes(unescaped.AsSpan(0, reader.CopyString(unescaped)));
    }
}
