using System.Security.Cryptography;
using System.Text;
using Ormic.Engine.Collections;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>What the scripts talk to: the one connection to the game server, and the HTTP calls.</summary>
[LuaExport]
public sealed partial class NetworkManager : IManager
{
    /// <summary>A burst is spread over frames instead of stalling one.</summary>
    private const int MessagesPerFrame = 10;

    public static readonly NetworkManager Instance = new();

    public readonly RingQueue<byte> m_downQueue = new(1);

    // It outlives the connection, so that after a restart the new scripts hear how the old one ended.
    private readonly ReceiveRing m_msgQueue = new();
    private Connection? m_client;
    private byte downSign;

    public void OnInitialize() => m_client ??= new Connection(m_msgQueue);

    public void OnUpdate()
    {
        m_downQueue.TryDequeue(out downSign);
        for (var count = 0; count < MessagesPerFrame && m_msgQueue.TryTake(out var message); count++)
        {
            try
            {
                LuaManager.Instance.OnReceiveMsg(message);
            }
            catch (Exception)
            {
                // A handler's failure is the script's own affair, and must not hold up the messages behind it.
            }
        }
    }

    public void OnDestruct()
    {
        m_client?.Close();
        m_client = null;
        EngineLog.Info("~NetworkManager was destroyed!");
    }

    /// <summary>What comes of it reaches <c>onReceiveMsg</c> as states. Does nothing while there is a stream.</summary>
    public void Connect(string remoteAddress, int remotePort, byte[] token, byte[] key) =>
        m_client?.Connect(remoteAddress, remotePort, token, key);

    /// <param name="message">Three reserved bytes, then the payload.</param>
    public void SendMessage(byte[] message) => m_client?.SendMessage(message);

    public void OnDisconnect() => m_client?.Close();

    /// <summary>Has the bytes reach the scripts as if the server had sent them.</summary>
    public void queueMsg(byte[] message) => m_msgQueue.Append(message);

    public bool NetAvailable() => Device.Reachability != Reachability.None;

    public bool IsWifi() => Device.Reachability == Reachability.LocalNetwork;

    public string GetSha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    public byte[] GetBytesFromHex(string text) => Convert.FromHexString(text);

    public byte[] GetBytesFromBase64(string text) => Convert.FromBase64String(text);

    internal static byte[] ConvertHexStringToByteArray(string text) => text.Length % 2 == 0
        ? Convert.FromHexString(text)
        : throw new ArgumentException($"The binary key cannot have an odd number of digits: {text}");

    internal static byte[] ByteArrayToHexArray(string text) =>
        Encoding.UTF8.GetBytes(Convert.ToHexStringLower(Encoding.UTF8.GetBytes(text)));
}
