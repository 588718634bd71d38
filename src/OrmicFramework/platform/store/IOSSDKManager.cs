/*
 * Receives messages by name on one scene object, which is made once and kept across scenes, and
 * hands pay-back text to StoreIapManager.
 */
namespace OrmicFramework;

/// <summary>Takes the messages that the iOS side sends to the object "IOSSDK".</summary>
public sealed class IOSSDKManager : Component
{
    private static IOSSDKManager? s_receiver;

    public static void Init()
    {
        if (s_receiver != null)
            return;

        s_receiver = new SceneObject("IOSSDK").AddComponent<IOSSDKManager>();
        s_receiver.Owner.KeepAcrossScenes();
    }

    public void IOSIAPCB(string? message)
    {
        if (message is not null)
            StoreIapManager.Instance.AddPayBackMsg(message);
    }

    protected override bool OnMessage(string name, object? argument)
    {
        if (name != nameof(IOSIAPCB))
            return false;

        // An argument that is not a string becomes null, which IOSIAPCB ignores, yet the result is
        // still true.
        IOSIAPCB(argument as string);
        return true;
    }
}
