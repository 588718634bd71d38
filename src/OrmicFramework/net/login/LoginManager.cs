namespace OrmicFramework;

/// <summary>
/// What the client knows before and between the scripts' logins: the info server's answer, the two saved login values
/// and the last result. The scripts hand <see cref="LoginCB"/> and <see cref="LoginErrorCB"/> to the login calls.
/// </summary>
public sealed class LoginManager : Singleton<LoginManager>
{
    public const string InfoServerSetting = "net.infoServer";

    /// <summary>Ends in '/'.</summary>
    public string InfoServerAddress = App.Setting(InfoServerSetting, $"http://127.0.0.1:{BGDownloadMgr.DefaultPort}/info/");

    public string? SavedDataE;
    public string? SavedDataM;
    public string? infoServerJson;
    public NetworkManager.LoginHttpResponseData? loginResultData;

    /// <summary>Why the info server's answer did not come.</summary>
    public string? failString;

    public string? loginDataE;
    public string? loginDataM;
    public string? serverTag;
    public string? loginError;
    public int loginErrorStatus;

    private string KeyOfE => serverTag + "_SavedE";

    private string KeyOfM => serverTag + "_SavedM";

    public void GetInfoServer()
    {
        failString = infoServerJson = null;
        serverTag ??= BGDownloadMgr.GetTag();
        var url = $"{InfoServerAddress}{serverTag}/android";
        EngineLog.Error($"Info server request: {Secrets.MaskUrl(url)}");
        NetworkManager.Instance.HttpGetProtobuf(url, GetInfoServerCB, GetInfoServerFailCB, retryCount: 5, timeout: 5);
    }

    /// <summary>
    /// The answer may list content versions that are withdrawn; running one resets to the packaged version.
    /// </summary>
    public void GetInfoServerCB(byte[]? bytes, string text)
    {
        infoServerJson = text;
        Secrets.RegisterJson(text);
        EngineLog.Error($"Info server result: {Secrets.Clip(Secrets.MaskFields(text) ?? Secrets.MaskLoose(text))}");
        foreach (var version in (new JsonReply(text).Text("aupdateForceVersion") ?? "").Split(';').Select(JsonReply.ToInt))
        {
            if (version > 0 && version == BGDownloadMgr.Instance.ProcessCoreVersion)
                BGDownloadMgr.Instance.ResetVersion();
        }
    }

    public void GetInfoServerFailCB(string text) => failString = text;

    public void GetLoginEM()
    {
        loginDataE ??= LogSecrets.Add(SealedSettings.GetString(KeyOfE));
        loginDataM ??= LogSecrets.Add(SealedSettings.GetString(KeyOfM));
    }

    public void SaveLoginEM()
    {
        SealedSettings.SetString(KeyOfE, loginDataE);
        SealedSettings.SetString(KeyOfM, loginDataM);
    }

    public void ClearLoginEM()
    {
        StoredSettings.DeleteKey(KeyOfE);
        StoredSettings.DeleteKey(KeyOfM);
        loginDataE = loginDataM = null;
    }

    public void LoginCB(NetworkManager.LoginHttpResponseData reply)
    {
        loginResultData = reply;
        if (reply is { e: not null, m: not null })
        {
            (loginDataE, loginDataM) = (reply.e, reply.m);
            SaveLoginEM();
        }
    }

    public void LoginErrorCB(string? error, int status)
    {
        if (error == "invalid token")
            ClearLoginEM();
        (loginError, loginErrorStatus) = (error, status);
    }

    /// <summary>Does nothing: the scripts log in themselves.</summary>
    public void Login()
    {
    }

    /// <inheritdoc cref="Login"/>
    public void LoginWithUserName(string? name, string? password)
    {
    }
}
