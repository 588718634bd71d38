namespace OrmicFramework;

/// <summary>The social network, which this build does not use. Scripts may call it; no callback is ever called.</summary>
public sealed class FBManager : Singleton<FBManager>
{
    public void Init(Action? cb) { }

    public void InitCallback() { }

    public void Login(object? strPerms, Action<string?>? callback, Action<string?>? fCallback) { }

    public void SignOut() { }

    public void LogAppActivationEvent() { }

    public void LogPurchase(float priceAmount, string? priceCurrency, object? title, object? content) { }

    public void LogEvent(string? eventId, object? title, object? content, float num_value, bool num_has_value) { }

    public void OnHideGame(bool isGameShown) => GameTime.Scale = isGameShown ? 1 : 0;
}
