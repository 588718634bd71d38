using System.Text;

namespace Ormic.Engine.Http;

/// <param name="Message">The text beside the status code.</param>
/// <param name="Bytes">The body; empty when a <see cref="HttpRequest.Receiver"/> took it.</param>
public sealed record HttpResponse(int StatusCode, string Message, byte[] Bytes)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
