using System.Security.Cryptography;
using Rnet;

namespace Ormic.Sandbox.Game;

/// <summary>What one login earns: the right to one session at a time.</summary>
public sealed class Ticket
{
    private readonly byte[] _loginToken = RandomNumberGenerator.GetBytes(RnetStream.TokenSize);
    private readonly List<byte[]> _sessionTokens = [];

    /// <summary>A copy of the login's token. It stays good for new sessions.</summary>
    public byte[] Token => [.. _loginToken];

    public byte[] PreKey { get; } = RandomNumberGenerator.GetBytes(RnetStream.PreKeySize);

    public GameSession? Session { get; internal set; }

    internal bool Accepts(byte[] token, bool toResume)
    {
        lock (_sessionTokens)
            return IndexOf(token) >= 0 || (!toResume && CryptographicOperations.FixedTimeEquals(token, _loginToken));
    }

    /// <summary>
    /// The token for the next handshake. The one just used stays good until a later one is, since the answer that
    /// carries the new one may never arrive.
    /// </summary>
    internal byte[] Renew(byte[] used)
    {
        lock (_sessionTokens)
        {
            _sessionTokens.RemoveRange(0, Math.Max(IndexOf(used), 0));
            _sessionTokens.Add(RandomNumberGenerator.GetBytes(RnetStream.TokenSize));
            return _sessionTokens[^1];
        }
    }

    private int IndexOf(byte[] token) =>
        _sessionTokens.FindIndex(known => CryptographicOperations.FixedTimeEquals(token, known));
}
