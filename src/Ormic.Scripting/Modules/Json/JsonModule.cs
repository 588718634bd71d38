/*
 * Builds the library table and runs its functions. Open makes one module per call, and the
 * callbacks share its two marks: metatables that decoding, object and array put on tables and that
 * encoding looks for.
 */
using System.Text.Json;

namespace Ormic.Scripting;

/// <summary>The module "rapidjson". JSON's null is a light userdata, since a table cannot hold nil.</summary>
internal sealed class JsonModule
{
    /// <summary>
    /// Shared by decoder and encoder, so nesting that one accepts is not too deep for the other.
    /// </summary>
    public const int DepthLimit = 128;

    private JsonModule(LuaStack stack)
    {
        ObjectMark = NewMark(stack, "object");
        ArrayMark = NewMark(stack, "array");
    }

    /// <summary>The registry reference of the metatable that says a table is an object, whatever it holds.</summary>
    public int ObjectMark { get; }

    public int ArrayMark { get; }

    public static int Open(LuaStack stack)
    {
        var module = new JsonModule(stack);
        stack.PushLibrary(
            "rapidjson",
            ("encode", module.Encode),
            ("decode", module.Decode),
            ("object", s => Mark(s, module.ObjectMark)),
            ("array", s => Mark(s, module.ArrayMark)));
        // Push would turn a null into nil, and setting nil stores nothing, so this field is set by
        // hand.
        stack.PushText("null");
        lua_pushlightuserdata(stack.State, 0);
        lua_rawset(stack.State, -3);
        return 1;
    }

    private static int NewMark(LuaStack stack, string kind)
    {
        lua_createtable(stack.State, 0, 1);
        stack.SetField("__jsontype", kind);
        // Pops the metatable and anchors it in the registry.
        return luaL_ref(stack.State, Registry);
    }

    private static int Mark(LuaStack stack, int mark)
    {
        if (stack.IsNil(1))
            lua_createtable(stack.State, 0, 0);
        else if (stack.TypeAt(1) == LuaType.Table)
            lua_pushvalue(stack.State, 1);
        else
            throw stack.Mismatch(1, "table");

        // Marks the script's own table, not a copy, and replaces any metatable it had.
        stack.SetMetatable(mark);
        return 1;
    }

    private int Encode(LuaStack stack)
    {
        using var options = stack.Get<LuaTable?>(2);
        // Drops the options, which the handle keeps alive, and leaves the value on top for the
        // encoder. A missing argument becomes nil and is written as null.
        lua_settop(stack.State, 1);
        var encoder = new JsonEncoder(
            stack, this, options?.Get<bool>("pretty") ?? false, options?.Get<bool>("sort_keys") ?? false);
        stack.PushBytes(encoder.Encode());
        return 1;
    }

    private int Decode(LuaStack stack)
    {
        try
        {
            JsonDecoder.Push(stack, this, stack.Bytes(1));
            return 1;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // The reader reports half a surrogate pair as an invalid operation.
            return stack.ReturnFailure(failure.Message);
        }
    }
}
