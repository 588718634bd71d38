namespace Ormic.Scripting;

public static class LuaSyntax
{
    /// <summary>Compiles without running. Null for a sound script, else "name:line: what is wrong".</summary>
    public static string? Check(ReadOnlySpan<byte> source, string chunkName)
    {
        var state = luaL_newstate();
        try
        {
            var stack = new LuaStack(state, null!);
            return stack.TryLoad(source, chunkName) ? null : stack.Text(-1);
        }
        finally
        {
            lua_close(state);
        }
    }
}
