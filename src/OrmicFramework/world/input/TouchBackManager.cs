using Ormic.Engine.Input;

namespace OrmicFramework;

/// <summary>Tells the scripts of the back key, which Escape and Return both are, and of the Home key.</summary>
public sealed class TouchBackManager : Singleton<TouchBackManager>
{
    public Action? OnTouchBack;
    public Action? OnTouchHome;

    public void Init(Action? touchBackLua, Action? touchHomeLua) => (OnTouchBack, OnTouchHome) = (touchBackLua, touchHomeLua);

    public void OnUpdate()
    {
        if (Keys.GuiKeyDown is { } key)
            EngineLog.Error(key.ToString());

        if (Keys.WasReleased(Key.Escape) || Keys.WasPressed(Key.Return))
            OnTouchBack?.Invoke();
        else if (Keys.WasReleased(Key.Home))
            OnTouchHome?.Invoke();
    }
}
