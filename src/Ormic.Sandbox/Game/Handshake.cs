using System.Security.Cryptography;
using Rnet;

namespace Ormic.Sandbox.Game;

/// <summary>A socket on which the keys have been agreed: messages A and B of docs/network.md are behind it.</summary>
internal sealed record Handshake(Line Line, Ticket Ticket, byte[] Token, byte[] Nonce, Stream Input, Stream Output)
{
    public bool IsResumption => (Nonce[0] & 1) == 1;

    /// <summary>Null when the token was refused.</summary>
    /// <exception cref="EndOfStreamException">The client went away.</exception>
    public static Handshake? Agree(Line line, Func<byte[], Ticket?> findTicket)
    {
        var requestA = Read(line, 1 + RnetStream.TokenSize + RnetStream.NonceSize);
        var (token, nonce) = (requestA[1..^RnetStream.NonceSize], requestA[^RnetStream.NonceSize..]);
        if (requestA[0] != RnetStream.PROTOCOL_VERSION || findTicket(token) is not { } ticket)
        {
            line.Write(new byte[2 * RnetStream.NonceSize]);
            return null;
        }

        var cipher = new RC4Cipher([.. ticket.PreKey, .. token[..RnetStream.NonceSize]]);
        cipher.XORKeyStream(nonce);
        var serverNonce = RandomNumberGenerator.GetBytes(RnetStream.NonceSize);
        new RC4Stream(line, cipher).Write([.. serverNonce, .. nonce]);

        RC4Stream Direction() => new(line, new RC4Cipher([.. ticket.PreKey, .. serverNonce]));
        return new(line, ticket, token, nonce, Direction(), Direction());
    }

    /// <summary>
    /// Reads request C or E and returns what follows the nonce; null when the client does not know the key.
    /// </summary>
    public byte[]? ReadRequest()
    {
        var request = Read(Input, IsResumption ? 32 : RnetStream.NonceSize);
        return request.AsSpan().StartsWith(Nonce) ? request[Nonce.Length..] : null;
    }

    /// <summary>Sends answer D or F with a verdict in place of the token.</summary>
    public void Refuse(bool mayConnectAnew)
    {
        var answer = new byte[RnetStream.TokenSize + (IsResumption ? 16 : 9)];
        answer[0] = (byte)(mayConnectAnew ? 1 : 0);
        Output.Write(answer);
    }

    private static byte[] Read(Stream stream, int size)
    {
        var bytes = new byte[size];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
