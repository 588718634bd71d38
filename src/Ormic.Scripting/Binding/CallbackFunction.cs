namespace Ormic.Scripting;

internal sealed class CallbackFunction(string name, LuaCallback body) : NativeFunction(name)
{
    public override int Invoke(LuaStack stack) => body(stack);
}
