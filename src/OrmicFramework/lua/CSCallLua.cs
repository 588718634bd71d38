namespace OrmicFramework;

/// <summary>The global functions of the entry script, through which the framework calls the game.</summary>
public sealed class CSCallLua
{
    private const string EntryScript = "GlobalManager";

    public Action? initialize;
    public Action? onLuaDestroy;
    public Action? update;
    public Action? fixedUpdate;
    public Action? lateUpdate;
    public Action? onAppFocus;
    public Action? onAppUnFocus;
    public Action? onAppPause;
    public Action? onAppUnPause;
    public Action<byte[]>? onReceiveMsg;
    public Action<string, object?>? dispatcher;

    /// <summary>Runs the entry script and takes the functions that it has defined by then.</summary>
    public void Bind()
    {
        var host = LuaVMManager.Instance;
        if (host.Lua_Env is null)
            return;

        host.DoFile(EntryScript);
        initialize = Bound<Action>(nameof(initialize));
        onLuaDestroy = Bound<Action>(nameof(onLuaDestroy));
        update = Required<Action>(nameof(update));
        fixedUpdate = Required<Action>(nameof(fixedUpdate));
        lateUpdate = Required<Action>(nameof(lateUpdate));
        onAppFocus = Bound<Action>(nameof(onAppFocus));
        onAppUnFocus = Bound<Action>(nameof(onAppUnFocus));
        onAppPause = Bound<Action>(nameof(onAppPause));
        onAppUnPause = Bound<Action>(nameof(onAppUnPause));
        onReceiveMsg = Required<Action<byte[]>>(nameof(onReceiveMsg));
        dispatcher = Bound<Action<string, object?>>(nameof(dispatcher));

        T Required<T>(string name) => Bound<T>(name)
            ?? throw new InvalidOperationException($"{EntryScript}.lua must define the global function '{name}'.");

        // A global that holds something else than a function would otherwise fail the start without its name.
        T? Bound<T>(string name)
        {
            try
            {
                return host.BindToLua<T>(name);
            }
            catch (InvalidCastException mismatch)
            {
                throw new InvalidOperationException(
                    $"The global '{name}' of {EntryScript}.lua must be a function ({mismatch.Message}).", mismatch);
            }
        }
    }

    public void Initialize() => initialize?.Invoke();

    public void Update() => update!();

    public void FixedUpdate() => fixedUpdate!();

    public void LateUpdate() => lateUpdate!();

    public void OnAppFocus() => onAppFocus?.Invoke();

    public void OnAppUnFocus() => onAppUnFocus?.Invoke();

    public void OnAppPause() => onAppPause?.Invoke();

    public void OnAppUnPause() => onAppUnPause?.Invoke();

    public void OnReceiveMsg(byte[] message) => onReceiveMsg!(message);

    public void OnDispatcher(string eventId, object? value) => dispatcher!(eventId, value);

    /// <summary>Says farewell to the script and lets go of its functions, which would keep the machine open.</summary>
    public void OnDestroy()
    {
        try
        {
            onLuaDestroy?.Invoke();
        }
        finally
        {
            initialize = onLuaDestroy = update = fixedUpdate = lateUpdate = null;
            onAppFocus = onAppUnFocus = onAppPause = onAppUnPause = null;
            onReceiveMsg = null;
            dispatcher = null;
        }
    }
}
