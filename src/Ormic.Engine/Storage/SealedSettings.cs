using System.Security.Cryptography;
using System.Text;

namespace Ormic.Engine;

/// <summary>
/// Stored settings that are secrets: sealed with AES-GCM under a key from the host's <see cref="IKeyStore"/>.
/// </summary>
public static class SealedSettings
{
    // Stored: the prefix, then nonce, tag and cipher text in Base64. The setting's key is authenticated with them.
    private const string Prefix = "sealed1:";
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = NonceSize + TagSize;

    public static void SetString(string key, string? value)
    {
        var plain = Encoding.UTF8.GetBytes(value ?? "");
        var box = new byte[HeaderSize + plain.Length].AsSpan();
        RandomNumberGenerator.Fill(box[..NonceSize]);
        using var aes = Cipher();
        aes.Encrypt(box[..NonceSize], plain, box[HeaderSize..], box[NonceSize..HeaderSize], Encoding.UTF8.GetBytes(key));
        StoredSettings.SetString(key, Prefix + Convert.ToBase64String(box));
    }

    /// <summary>
    /// A value that was stored plain is read as it is. One that is absent or cannot be opened is empty.
    /// </summary>
    public static string GetString(string key)
    {
        var stored = StoredSettings.GetString(key);
        if (!stored.StartsWith(Prefix, StringComparison.Ordinal))
            return stored;

        try
        {
            var box = Convert.FromBase64String(stored[Prefix.Length..]);
            return box.Length < HeaderSize ? "" : Open(box, Encoding.UTF8.GetBytes(key));
        }
        catch (Exception failure)
            when (failure is FormatException or CryptographicException or IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static string Open(ReadOnlySpan<byte> box, byte[] key)
    {
        var plain = new byte[box.Length - HeaderSize];
        using var aes = Cipher();
        aes.Decrypt(box[..NonceSize], box[HeaderSize..], box[NonceSize..HeaderSize], plain, key);
        return Encoding.UTF8.GetString(plain);
    }

    private static AesGcm Cipher()
    {
        var keys = EngineLoop.FindService<IKeyStore>() ?? throw new InvalidOperationException("This run has no key store.");
        return new AesGcm(keys.GetKey("settings", size: 32), TagSize);
    }
}
