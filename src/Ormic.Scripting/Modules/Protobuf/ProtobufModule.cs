namespace Ormic.Scripting;

/// <summary>The module "protobuf.c": protocol buffers as plain tables, by the descriptors that a script loads.</summary>
internal sealed class ProtobufModule
{
    public const int DepthLimit = 100;

    private readonly ProtoSchema _schema;
    private readonly ProtoShapes _shapes;

    private ProtobufModule()
    {
        _schema = new();
        _shapes = new(_schema);
    }

    public static int Open(LuaStack stack)
    {
        var module = new ProtobufModule();
        stack.PushLibrary("protobuf", ("load", module.Load), ("encode", module.Encode), ("decode", module.Decode),
            ("enum", module.Enum));
        return 1;
    }

    private int Load(LuaStack stack)
    {
        _schema.Load(stack.Bytes(1));
        _shapes.Forget();
        return stack.Return(true);
    }

    private int Encode(LuaStack stack)
    {
        var message = _schema.Message(stack.Text(1));
        if (stack.TypeAt(2) != LuaType.Table)
            throw stack.Mismatch(2, "table");

        lua_settop(stack.State, 2);
        stack.PushBytes(new ProtoEncoder(stack, _schema).Encode(message));
        return 1;
    }

    private int Decode(LuaStack stack)
    {
        var message = _schema.Message(stack.Text(1));
        try
        {
            new ProtoDecoder(stack, _schema, _shapes).Push(message, stack.Bytes(2));
            return 1;
        }
        catch (InvalidDataException failure)
        {
            return stack.ReturnFailure($"not a {message.Name}: {failure.Message}");
        }
    }

    private int Enum(LuaStack stack)
    {
        var values = _schema.Enum(stack.Text(1));
        lua_createtable(stack.State, 0, values.Count);
        foreach (var (name, number) in values)
            stack.SetField(name, number);
        return 1;
    }
}
