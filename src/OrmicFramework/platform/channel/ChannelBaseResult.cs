using Ormic.Engine.Platform;

public sealed class ChannelBaseResult
{
    public int Errno { get; set; }

    public string? ErrMsg { get; set; }

    public void ParseAndroidObj(JavaObject? result)
    {
        if (result is not null)
            (Errno, ErrMsg) = (result.Call<int>("getErrNo"), result.Call<string?>("getErrMsg"));
    }
}
