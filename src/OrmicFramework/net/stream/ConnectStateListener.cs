namespace Rnet;

/// <summary>
/// The owner of a stream. It is called on the thread of the handshake, never once <see cref="RnetStream.Close"/> has
/// returned, and must not wait for anything.
/// </summary>
public interface ConnectStateListener
{
    /// <summary>A handshake attempt failed.</summary>
    void OnConnecting();

    /// <summary>The session was resumed on a new socket.</summary>
    void OnReconnected();
}
