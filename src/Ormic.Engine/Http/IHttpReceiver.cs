namespace Ormic.Engine.Http;

/// <summary>Where the body of one answer goes. It is disposed in every case, also when the body broke off.</summary>
public interface IHttpReceiver : IDisposable
{
    void Write(ReadOnlySpan<byte> piece);

    /// <summary>The body has ended as the server meant it to.</summary>
    void Finish();
}
