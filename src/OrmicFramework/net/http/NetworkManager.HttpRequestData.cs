using System.Text;

namespace OrmicFramework;

public sealed partial class NetworkManager
{
    /// <summary>For scripts: bytes as the one field "r" of a request.</summary>
    public sealed class HttpRequestData(byte[]? r)
    {
        public byte[]? r = r;

        public HttpRequestData()
            : this(null)
        {
        }

        public byte[] GetReqBytes() => Encoding.UTF8.GetBytes($"r={Convert.ToHexStringLower(r ?? [])}");

        public byte[] GetReqBase64() => Encoding.UTF8.GetBytes($"r={Convert.ToBase64String(r ?? [])}");
    }
}
