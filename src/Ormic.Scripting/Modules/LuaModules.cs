using System.Runtime.InteropServices;

namespace Ormic.Scripting;

/// <summary>The openers of the modules that a host can give to <see cref="LuaEnv.AddModule"/>.</summary>
public static unsafe partial class LuaModules
{
    private static readonly Lazy<nint> Lpeg = new(FindLpeg);

    /// <summary>LPeg, from the system's library.</summary>
    public static int luaopen_lpeg(LuaStack stack)
    {
        lua_pushcclosure(stack.State, (delegate* unmanaged<nint, int>)Lpeg.Value, 0);
        return lua_pcallk(stack.State, 0, 1, 0, 0, 0) == 0 ? 1 : throw new LuaException(stack.Text(-1));
    }

    public static int luaopen_rapidjson(LuaStack stack) => JsonModule.Open(stack);

    public static int luaopen_protobuf_c(LuaStack stack) => ProtobufModule.Open(stack);

    // LPeg expects Lua's functions among the process's global symbols, where the run time did not put them.
    private static nint FindLpeg()
    {
        const int Now = 0x2, AlreadyLoaded = 0x4, Global = 0x100;
        if (dlopen("liblua54.so", Now | AlreadyLoaded | Global) == 0)
            throw new DllNotFoundException("The Lua library could not be shared with LPeg.");
        return NativeLibrary.GetExport(NativeLibrary.Load("liblua5.4-lpeg.so.2"), nameof(luaopen_lpeg));
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string name, int flags);
}
