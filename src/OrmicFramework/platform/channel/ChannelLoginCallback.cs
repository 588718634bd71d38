/// <summary>Holds the two delegates of a channel operation. Scripts fill the fields; the methods do nothing.</summary>
public sealed class ChannelLoginCallback
{
    public Action<ChannelUser>? onSuc;
    public Action<ChannelBaseResult>? onFail;

    public void OnSuc(ChannelUser? user) { }

    public void OnFail(ChannelBaseResult? result) { }
}
