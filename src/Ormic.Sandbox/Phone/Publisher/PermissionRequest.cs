using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

internal sealed class PermissionRequest() : StandIn(Running)
{
    private readonly JavaList _necessary = new();

    // Java makes these with no arguments.
    private static Backstage Running => EngineLoop.FindService<Backstage>()!;

    public PermissionRequest withPermission(string? permission, bool necessary)
    {
        OnMainThread($"{permission}, {necessary}");
        if (necessary)
            _necessary.add(permission);
        return this;
    }

    public void startRequest(Activity activity, PublisherCallbacks.IPermission listener)
    {
        OnMainThread();
        var refused = new JavaList { Items = [.. _necessary.Items] };
        Answer(
            "sdk.permissions",
            listener.onNecessaryPermissionAgree,
            () => listener.onNecessaryPermissionDeny(refused),
            () => listener.onNecessaryPermissionOnlySetting(refused));
    }

    internal sealed class Statics() : StandIn(Running)
    {
        public void jumpSetting(Activity activity) => OnMainThread();
    }
}
