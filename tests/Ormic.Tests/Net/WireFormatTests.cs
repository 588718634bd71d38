/*
 * Checks the client's handshake, resumption and framing byte by byte against a server played over
 * a loopback socket. The constructor starts the listener and lets the client connect; a test then
 * takes that connection with Open for a new session, or with Greet for a resumption that it
 * answers itself. Peer enciphers and deciphers with fixed key streams, so the tokens and server
 * nonces used in a test must be the ones those streams were computed for. What the client received
 * and the states it went through gather in Bodies and States, which the tests compare at the end.
 */
using System.Net;
using System.Net.Sockets;
using OrmicFramework;
using Rnet;

namespace Ormic.Tests.Net;

/// <summary>
/// The test plays the server by hand on a bare socket. It shares no code with the client: frames and counts are written
/// out, and the key streams were computed with <c>openssl enc -rc4</c>.
/// </summary>
public sealed class WireFormatTests : IDisposable
{
    private const string PreKey = "0102030405060708";

    // The key streams of the pre-key followed by: the first token's start, the first server nonce, and the same again.
    private const string FirstHandshakeKeys = "9ac7cc9a609d1ef7b2932899cde41b975248c4959014126a";
    /// <summary>
    /// A handshake uses 24 bytes: the first 8 hide the client's nonce, the next 16 the server's
    /// answer.
    /// </summary>
    private const string SecondHandshakeKeys = "f2cfb3ea088a45899b3ed85e5107282f69eaa0ed665a8329";

    private const string FirstSessionKeys =
        "f4df3778a0b5a0807f2eed8714b31edcd2a3c11f108179392ed8e0f453c132742997b57bbd11daad87642a2d7cc85712"
        + "e776641e0814c7bb1e26adf8be0a32ef5381b692094df16ae6f9d3bb749aff5cbe5e15c5968994e992e536b143ec130e";

    /// <summary>
    /// These are 96 bytes. The longest use is the resumption test, which writes 80 + 5 + 3 = 88;
    /// enciphering more than 96 in one direction would index past the end in Xor.
    /// </summary>
    private const string SecondSessionKeys =
        "533e89f76487c391369cbd5591cf17386b1f275ed46dc66985e23f23299cf79f73ee63a6d9b09a19328581308bc808f9"
        + "3ef755aa341282ec7b4bc61c876a73f2c67987b227ab57aa1c9abfc2311bc158a948b71c04824afc6bd3a2d016315013";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Client _client = new();
    /// <summary>
    /// The client gets this very array and writes each new token into it, as the resumption test
    /// checks at its end.
    /// </summary>
    private readonly byte[] _token = Counting(0x09, 64);

    /// <summary>
    /// xUnit builds the class anew for each test, so every test has its own port and client. The
    /// port is known only after Start, and the connection waits in the listener's queue until
    /// Accept.
    /// </summary>
    public WireFormatTests()
    {
        _listener.Start();
        _client.Connect((IPEndPoint)_listener.LocalEndpoint, _token, Hex(PreKey));
    }

    public void Dispose()
    {
        _client.Dispose();
        _listener.Dispose();
    }

    /// <summary>
    /// The flag decides only whether frames are enciphered, and 1 alone turns that on; the
    /// handshake is enciphered in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_session_and_its_resumption_are_these_bytes(byte flag, bool enciphered)
    {
        // Sent before the server has answered, this body has to wait and still come out as the
        // first frame.
        _client.Send(Hex("ff02"));
        using (var first = Open(flag))
        {
            _client.Send([], Hex("102030"));
            // A frame is a length, a check byte and the payload, and the length counts the check
            // byte. The check byte works out as the payload's sum modulo 256, XORed with the
            // frame's number from 0: 10 + 20 + 30 = 60 in hex, and 60 XOR 2 = 62. Incoming frames
            // have no check byte.
            Assert.Equal(Hex("03 01 ff02  01 01  04 62 102030"), first.Read(11, enciphered));
            first.Write(Hex("02 aabb  03 cc"), enciphered);
            // Waiting for the first body before the socket closes makes sure that the client has
            // taken up server bytes.
            _client.TakeBodies(1);
        }

        // The server claims to have read 5 of 11 bytes, and to have written 10 of which the client has 5.
        using var second = Greet(Counting(0x50, 64), SecondHandshakeKeys, Counting(0xB0, 8), SecondSessionKeys, flagBit: 1);
        // The request holds the nonce, the session's eight bytes from Open, 5 bytes received and
        // 11 sent, the counts in little-endian order.
        Assert.Equal([.. second.Nonce, .. Hex("8877665544332211 0500000000000000 0b00000000000000")], second.Read(32));
        second.Write([.. Counting(0x90, 64), .. Hex("0500000000000000 0a00000000000000")]);
        // These five bytes finish the body that began with cc and add the body 1122.
        second.Write(Hex("ddee 02 1122"), enciphered);
        // The client goes on from byte 5 of its 11, in the middle of the second frame: its length
        // 01 had arrived, its check byte had not.
        Assert.Equal(Hex("01  04 62 102030"), second.Read(6, enciphered));

        _client.Send(Hex("07"));
        Assert.Equal(Hex("02 04 07"), second.Read(3, enciphered));
        second.Write(Hex("02 3344"), enciphered);
        _client.TakeBodies(4);
        Assert.Equal([Hex("aabb"), Hex("ccddee"), Hex("1122"), Hex("3344")], _client.Bodies);
        // Opening gives 1 and 2, and the resumption adds another 2.
        Assert.Equal("122", _client.States);
        Assert.Equal(Counting(0x90, 64), _token);
    }

    /// <summary>
    /// The length is the payload plus one check byte, seven bits to a byte with the lowest first:
    /// 126 + 1 = 7f, 127 + 1 = 8001, and 98302 + 1 = 127 + 127 * 128 + 5 * 16384 = ffff05.
    /// </summary>
    [Theory]
    [InlineData(126, "7f")]
    [InlineData(127, "8001")]
    [InlineData(16382, "ff7f")]
    [InlineData(16383, "808001")]
    [InlineData(98302, "ffff05")]
    public void An_outgoing_length_takes_as_few_bytes_as_it_can(int payloadSize, string length)
    {
        using var server = Open(flag: 0);
        var payload = new byte[payloadSize];
        (payload[0], payload[^1]) = (0xF0, 0x33);
        _client.Send([.. payload], []);

        // F0 + 33 is 123 in hex, so the check byte is 23. The empty body after it has length 1 and
        // the check byte 0 XOR 1.
        byte[] expected = [.. Hex(length), 0x23, .. payload, 0x01, 0x01];
        Assert.Equal(expected, server.Read(expected.Length, enciphered: false));
    }

    [Fact]
    public void The_sequence_wraps_after_255()
    {
        using var server = Open(flag: 0);
        _client.Send([.. Enumerable.Repeat<byte[]>([], 258)]);
        // With empty bodies the check byte is the frame's number itself, so frames 254 to 257 show
        // fe, ff, 00, 01.
        Assert.Equal(Hex("01fe 01ff 0100 0101"), server.Read(2 * 258, enciphered: false)[^8..]);
    }

    [Fact]
    public void Each_incoming_body_is_delivered_as_soon_as_it_is_whole()
    {
        using var server = Open(flag: 0);
        // Longer forms than needed, such as 8000 for 0, are accepted. A third byte counts with all
        // its eight bits: ffffff is 16383 + 255 * 16384 = 4194303.
        foreach (var (length, size) in new[]
        {
            ("00", 0), ("01", 1), ("8000", 0), ("8100", 1), ("05", 5), ("8502", 261), ("ffff01", 32767), ("ffffff", 4194303),
        })
        {
            server.Write([.. Hex(length), .. Counting(0xC0, size)], enciphered: false);
            _client.TakeBodies(_client.Bodies.Count + 1);
            Assert.True(Counting(0xC0, size).AsSpan().SequenceEqual(_client.Bodies[^1]), length);
        }
    }

    /// <summary>
    /// Nothing was sent or received in the first session, so a count above 0 claims bytes that do
    /// not exist and ends in 4. With zero counts the token's start decides: 0001 resumes, 01
    /// followed by zeros ends in 4, and 00 or 02 followed by zeros ends in 3.
    /// </summary>
    [Theory]
    [InlineData("01", "0000000000000000 0000000000000000", "124")]
    [InlineData("00", "0000000000000000 0000000000000000", "123")]
    [InlineData("02", "0000000000000000 0000000000000000", "123")]
    [InlineData("0001", "0100000000000000 0000000000000000", "124")]
    [InlineData("0001", "0000000000000000 0100000100000000", "124")]
    [InlineData("0001", "0000000000000000 ffffffffffffffff", "124")]
    [InlineData("0001", "0000000000000000 0000000000000000", "122")]
    public void The_answer_to_a_resumption_decides_the_state(string tokenStart, string counts, string states)
    {
        Open(flag: 1).Dispose();
        using var second = Greet(Counting(0x50, 64), SecondHandshakeKeys, Counting(0xB0, 8), SecondSessionKeys, flagBit: 1);
        second.Read(32);
        second.Write(Hex(tokenStart.PadRight(128, '0') + counts));

        _client.TakeUntil(() => _client.States.Length == 3);
        Assert.Equal(states, _client.States);
    }

    [Fact]
    public void A_wrong_echo_closes_the_socket_and_is_tried_again_with_a_new_nonce()
    {
        // This peer has no session keys, so its reads and writes must all turn enciphering off.
        using var impostor = Accept("");
        var firstRequest = impostor.Read(73, enciphered: false);
        impostor.Write(Counting(1, 16), enciphered: false);
        Assert.Throws<EndOfStreamException>(() => impostor.Read(1, enciphered: false));

        using var server = Open(flag: 1);
        // The first nonce is recovered from the refused request with the same handshake keys,
        // since the token has not changed.
        Assert.NotEqual(Xor(firstRequest[65..], FirstHandshakeKeys, 0), server.Nonce);
        _client.TakeUntil(() => _client.States.Length == 3);
        Assert.Equal("112", _client.States);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_bytes_at_every_stage_end_in_a_state(int seed)
    {
        var random = new Random(seed);
        byte[] Noise(int size) => [.. Enumerable.Range(0, size).Select(_ => (byte)random.Next(256))];

        // In place of frames, then of answer B, then of answer F.
        using (var first = Open(flag: 1))
            first.Write(Noise(5000), enciphered: false);
        using (var second = Accept(""))
            second.Write(Noise(16), enciphered: false);
        using var third = Greet(Counting(0x50, 64), SecondHandshakeKeys, Counting(0xB0, 8), SecondSessionKeys, flagBit: 1);
        // Enciphering noise leaves it noise, so the client sees a random token and random counts.
        third.Write(Noise(80));

        Patience.WaitUntil(() => _client.Connection.State == EConnectionState.MUST_RECONNECT);
    }

    // RFC 6229, at the offsets 0, 256 and 4096.
    [Theory]
    [InlineData(
        "0102030405",
        "b2396305f03dc027ccc3524a0a1118a8 1cfcf62b03eddb641d77dfcf7f8d8c93 ff25b58995996707e51fbdf08b34d875")]
    [InlineData(
        "833222772a",
        "80ad97bdc973df8a2e879e92a497efda f0daf5bab3d596839857846f73fbfe5a bf42c3018c2f7c66bfde524975768115")]
    [InlineData(
        "0102030405060708090a0b0c0d0e0f10",
        "9ac7cc9a609d1ef7b2932899cde41b97 d39d566bc6bce3010768151549f3873f a36a4c301ae8ac13610ccbc12256cacc")]
    public void RC4_matches_the_published_vectors(string key, string expected)
    {
        // XORing zeros gives the bare key stream. It is drawn in two calls, the first in place and
        // the second from another array at another offset, so the cipher has to carry its position
        // over from byte 7.
        var (cipher, keys) = (new RC4Cipher(Hex(key)), new byte[4112]);
        cipher.XORKeyStream(keys, 0, keys, 0, 7);
        cipher.XORKeyStream(keys, 7, new byte[5000], 3, keys.Length - 7);

        Assert.Equal(Hex(expected), (byte[])[.. keys[..16], .. keys[256..272], .. keys[4096..]]);
        var refusal = Assert.Throws<RC4KeySizeException>(() => new RC4Cipher(new byte[257]));
        Assert.Equal("RC4Stream: invalid key size 257", refusal.Message);
    }

    private static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));

    private static byte[] Counting(int first, int count) => [.. Enumerable.Range(first, count).Select(n => (byte)n)];

    private static byte[] Xor(byte[] bytes, string keys, int offset) =>
        [.. bytes.Select((b, i) => (byte)(b ^ Hex(keys)[offset + i]))];

    /// <summary>
    /// The limit turns a client that never connects into a failed test instead of a hanging one.
    /// </summary>
    private Peer Accept(string sessionKeys) =>
        new(_listener.AcceptSocketAsync().WaitAsync(Patience.Limit).Result, sessionKeys);

    /// <summary>
    /// Reads the 73 bytes of a request, which are a 1, the token of 64 and the hidden nonce of 8,
    /// and answers with the server's nonce and the client's own as the echo. The nonce's lowest bit
    /// has to be 0 for a new session and 1 for a resumption.
    /// </summary>
    private Peer Greet(byte[] token, string handshakeKeys, byte[] serverNonce, string sessionKeys, int flagBit)
    {
        var peer = Accept(sessionKeys);
        var request = peer.Read(73, enciphered: false);
        Assert.Equal([1, .. token], request[..65]);
        peer.Nonce = Xor(request[65..], handshakeKeys, 0);
        Assert.Equal(flagBit, peer.Nonce[0] & 1);
        peer.Write(Xor([.. serverNonce, .. peer.Nonce], handshakeKeys, 8), enciphered: false);
        return peer;
    }

    /// <summary>
    /// Completes a new session: the client repeats its nonce under the session keys, then gets its
    /// next token, the session's eight bytes and the flag. A later Greet therefore expects the
    /// token that starts at 0x50.
    /// </summary>
    private Peer Open(byte flag)
    {
        var peer = Greet(Counting(0x09, 64), FirstHandshakeKeys, Counting(0xA0, 8), FirstSessionKeys, flagBit: 0);
        Assert.Equal(peer.Nonce, peer.Read(8));
        peer.Write([.. Counting(0x50, 64), .. Hex("8877665544332211"), flag]);
        return peer;
    }

    private sealed class Peer(Socket socket, string sessionKeys) : IDisposable
    {
        private readonly NetworkStream _stream = new(socket, ownsSocket: true)
        {
            ReadTimeout = (int)Patience.Limit.TotalMilliseconds,
        };

        /// <summary>
        /// Each direction walks the same key stream with a position of its own, from 0.
        /// Unenciphered bytes do not move it.
        /// </summary>
        private int _readKeys;
        private int _writtenKeys;

        public byte[] Nonce { get; set; } = [];

        public byte[] Read(int count, bool enciphered = true)
        {
            var bytes = new byte[count];
            _stream.ReadExactly(bytes);
            // The sum minus the count is the position before this read: after a read of 8, a read
            // of 11 starts at 8.
            return enciphered ? Xor(bytes, sessionKeys, (_readKeys += count) - count) : bytes;
        }

        public void Write(byte[] bytes, bool enciphered = true) =>
            _stream.Write(enciphered ? Xor(bytes, sessionKeys, (_writtenKeys += bytes.Length) - bytes.Length) : bytes);

        public void Dispose() => _stream.Dispose();
    }
}
