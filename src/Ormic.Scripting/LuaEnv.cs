using System.Text;

namespace Ormic.Scripting;

/// <summary>One Lua machine and its view of the native side. It belongs to the thread that made it.</summary>
public sealed partial class LuaEnv : IDisposable
{
    private readonly NativeState _state;
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public LuaEnv(LuaEnvOptions? options = null)
    {
        Options = options ?? new();
        _state = new(this);
        Running = _state.DangerousGetHandle();
        luaL_openlibs(Running);

        var stack = new LuaStack(Running, this);
        Objects = new(stack, Options.IsDestroyed);
        Types = new(Options.Assemblies);
        Prelude = new(stack);
        lua_rawgeti(Running, Registry, GlobalsReference);
        Global = new(stack, -1);
        lua_settop(Running, 0);
    }

    /// <summary>How many machines of this process are not closed yet.</summary>
    public static int OpenStates => NativeState.Open;

    public LuaTable Global { get; }

    public bool IsClosed { get; private set; }

    internal LuaEnvOptions Options { get; }

    internal ObjectTable Objects { get; }

    internal TypeCatalog Types { get; }

    internal Prelude Prelude { get; }

    /// <summary>Makes <c>require(name)</c> give what <paramref name="opener"/> pushes.</summary>
    public void AddModule(string name, LuaCallback opener) =>
        Begin(Prelude.AddModule).Push(name).Push(new CallbackFunction(name, opener)).Finish();

    /// <summary>Lets <c>require</c> ask for the source text of a module by its name; null means "not mine".</summary>
    public void AddLoader(Func<string, byte[]?> loader)
    {
        int Search(LuaStack stack)
        {
            var name = stack.Get<string>(1);
            if (loader(name) is not { Length: > 0 } source)
                return stack.Return($"no script '{name}'");

            var file = name.EndsWith(".lua", StringComparison.Ordinal) ? name : name.Replace('.', '/') + ".lua";
            return stack.TryLoad(source, file) ? 1 : throw new LuaException(stack.Text(-1));
        }

        Begin(Prelude.AddSearcher).Push(new CallbackFunction("require", Search)).Finish();
    }

    /// <summary>Runs <paramref name="text"/>, with <paramref name="env"/> as its globals if given.</summary>
    public object?[] DoString(string text, string chunkName = "chunk", LuaTable? env = null) =>
        Begin(Prelude.Run).Push(Encoding.UTF8.GetBytes(text)).Push(chunkName).Push(env).FinishAll();

    /// <summary>Runs a complete cycle of the scripts' collector.</summary>
    public void FullCollect() => Begin(Prelude.Collect).Finish();

    /// <summary>The stack of the running coroutine, with room for a few values.</summary>
    internal LuaStack Enter()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new LuaThreadException();
        ObjectDisposedException.ThrowIf(IsClosed, this);

        var stack = new LuaStack(Running, this);
        stack.Reserve(LuaStack.Headroom);
        return stack;
    }

    internal LuaCall Begin(int function) => new(Enter(), function);
}
