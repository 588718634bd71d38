namespace OrmicFramework;

/// <summary>An ad network that this build does not use. Scripts may call it; no callback is ever called.</summary>
public sealed class ISADManager : Singleton<ISADManager>
{
    public void OnInitialize(string? adUnitId) { }

    public void InitEvent() { }

    public void ShowAD(Action? playCB, Action? cb, Action? failCB) { }
}
