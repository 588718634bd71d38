/// <summary>The channel helper's callback for a plain login.</summary>
public sealed class LoginCalback(Action<ChannelUser>? onSuc, Action<ChannelBaseResult>? onFail) : ChannelProxy(
    "com.duskmoor.runevault.vivo.bridge.LoginCallback", new ChannelLoginCallback { onSuc = onSuc, onFail = onFail });
