namespace OrmicFramework;

public sealed partial class NetworkManager
{
    /// <summary>For scripts: a reply of the form <c>{"status", "data", "err"}</c>.</summary>
    public sealed class HttpResponseData
    {
        public int status;

        /// <summary>The reply's "data", or the whole reply if it has none.</summary>
        public string r;

        public string? err;

        public HttpResponseData(string text)
        {
            var reply = new JsonReply(text);
            status = reply.Int("status");
            r = reply.Text("data") ?? text;
            err = reply.Text("err");
        }

        public byte[] GetBytesFromHex() => Convert.FromHexString(r);

        public byte[] GetBytesFromBase64() => Convert.FromBase64String(r);
    }
}
