using Corvane.Helmkit;
using Ormic.Engine.Platform;

/// <summary>Implements any of the channel's callback interfaces, which differ only in their names.</summary>
public class ChannelProxy(string interfaceName, ChannelLoginCallback? holder) : SdkProxy(interfaceName)
{
    public void onSuccess(JavaObject? javaUser)
    {
        var user = new ChannelUser();
        user.ParseAndroidObj(javaUser);
        Post(() => holder?.onSuc?.Invoke(user));
    }

    public void onFail(JavaObject? error)
    {
        if (error is null)
            return;

        var result = new ChannelBaseResult { Errno = error.Get<int>("error_code"), ErrMsg = error.Get<string?>("error_msg") };
        Post(() => holder?.onFail?.Invoke(result));
    }
}
