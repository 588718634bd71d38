namespace Ormic.Engine.Http;

/// <summary>Where the body of one answer goes. It is disposed in every case, also when the body broke off.</summary>
public interface IHttpReceiver : IDisposable
{
    void Write(ReadOnlySpan<byte> piece);

    /// <summary>
    /// The body has ended as the server meant it to. The request is answered once the task is done; the connection
    /// serves the next request meanwhile.
    /// </summary>
    Task Finish();
}
