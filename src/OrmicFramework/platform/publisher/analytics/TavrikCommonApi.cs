namespace Corvane.Helmkit;

/// <summary>The publisher's analytics. Every call is made at once, on the caller's thread.</summary>
public abstract class TavrikCommonApi
{
    private static TavrikCommonApi? _instance;

    public static TavrikCommonApi Instance() => _instance ??= new TavrikCommonApiImpl();

    /// <summary>The service's id of this device.</summary>
    public abstract string? GetDid();

    /// <summary>The service's id of this installation.</summary>
    public abstract string? GetIid();

    public abstract void SetHeader(string? key, string? value);

    public abstract void SetUserUniqueId(string? yourUserAccountId);

    /// <param name="extJson">The text of a JSON object.</param>
    public abstract void OnEventV3(string? eventName, string? extJson);

    /// <summary>The value of a remote experiment.</summary>
    public abstract string? GetAbConfig(string? key, string? defaultValue);

    public abstract string? GetAbSdkVersion();
}
