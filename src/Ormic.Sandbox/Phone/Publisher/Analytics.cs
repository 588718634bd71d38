using System.Runtime.CompilerServices;
using Ormic.Engine;

namespace Ormic.Sandbox.Phone;

internal sealed class Analytics(Backstage backstage) : StandIn(backstage)
{
    public string getDid() => Give("sandbox-device");

    public string getIid() => Give("sandbox-install");

    // A header may be a credential, so only its name is logged.
    public void setHeader(string? key, string? value) => OnMainThread(key);

    public void setUserUniqueID(string? account) => OnMainThread(account);

    public void onEventV3(string? name, string? json) => OnMainThread(LogSecrets.Mask($"{name}, {json}"));

    public string? getAbConfig(string? key, string? fallback)
    {
        OnMainThread(key);
        return App.Setting($"sdk.experiments.{key}") ?? fallback;
    }

    public string getAbSdkVersion() => Give("1");

    private static string Give(string answer, [CallerMemberName] string method = "")
    {
        OnMainThread(null, method);
        return answer;
    }
}
