/*
 * Forwards each analytics call to one Java object, obtained from the engine helper and shared
 * through a static field. Arguments and results pass through unchanged.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class TavrikCommonApiImpl : TavrikCommonApi
{
    private static JavaObject? _tavrik;

    /// <summary>
    /// Fetched on first use rather than at construction, so creating the API touches no Java; later
    /// calls reuse the object.
    /// </summary>
    private static JavaObject Tavrik => _tavrik ??= ObjectFactory.EngineHelper.Call<JavaObject>("getTavrik");

    public override string? GetDid() => Tavrik.Call<string?>("getDid");

    public override string? GetIid() => Tavrik.Call<string?>("getIid");

    public override void SetHeader(string? key, string? value) => Tavrik.Call("setHeader", key, value);

    public override void SetUserUniqueId(string? yourUserAccountId) => Tavrik.Call("setUserUniqueID", yourUserAccountId);

    public override void OnEventV3(string? eventName, string? extJson) => Tavrik.Call("onEventV3", eventName, extJson);

    public override string? GetAbConfig(string? key, string? defaultValue) =>
        Tavrik.Call<string?>("getAbConfig", key, defaultValue);

    public override string? GetAbSdkVersion() => Tavrik.Call<string?>("getAbSdkVersion");
}
