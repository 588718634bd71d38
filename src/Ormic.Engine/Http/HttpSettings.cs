using System.Globalization;

namespace Ormic.Engine.Http;

/// <summary>The settings of the HTTP client, read where they are used and checked once before a run begins.</summary>
public static class HttpSettings
{
    public const string MaxReplyBytesKey = "http.maxReplyBytes";

    public const long DefaultMaxReplyBytes = 8 * 1024 * 1024;

    /// <summary>The most bytes of a reply that is held in memory.</summary>
    /// <exception cref="FormatException">The setting is not a whole number of bytes from 1 up.</exception>
    public static long MaxReplyBytes => App.Setting(MaxReplyBytesKey) is not { } text ? DefaultMaxReplyBytes
        : long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) && bytes > 0 ? bytes
        : throw new FormatException(
            $"The setting {MaxReplyBytesKey} is '{text}', which is no whole number of bytes from 1 up to {long.MaxValue}.");

    /// <summary>How many requests one server gets at a time; the others wait.</summary>
    public static int ConnectionsPerServer => Math.Max(1, App.Setting("http.connections", 6));

    /// <exception cref="FormatException">A setting has a value that it cannot take.</exception>
    public static void Check() => _ = (MaxReplyBytes, ConnectionsPerServer);
}
