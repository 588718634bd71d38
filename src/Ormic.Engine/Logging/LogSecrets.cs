namespace Ormic.Engine;

/// <summary>
/// Tokens, keys and receipts that passed through the process. The text of a failure tends to quote the value at
/// fault, and some failures are logged as plain information, so these are masked in every line of the log.
/// Safe on any thread.
/// </summary>
public static class LogSecrets
{
    private const int Remembered = 64;

    // Anything shorter would match ordinary words.
    private const int ShortestSecret = 8;

    // The longest first, since one secret may hold another.
    private static readonly List<string> Secrets = [];

    // The same, oldest first: that one goes when the list is full.
    private static readonly List<string> Arrivals = [];

    /// <summary>Returns <paramref name="secret"/>.</summary>
    public static string? Add(string? secret)
    {
        if (secret is not { Length: >= ShortestSecret })
            return secret;

        lock (Secrets)
        {
            if (Arrivals.Remove(secret))
                Secrets.Remove(secret);
            Arrivals.Add(secret);
            var at = Secrets.FindIndex(known => known.Length < secret.Length);
            Secrets.Insert(at < 0 ? Secrets.Count : at, secret);
            if (Arrivals.Count > Remembered)
            {
                Secrets.Remove(Arrivals[0]);
                Arrivals.RemoveAt(0);
            }
        }

        return secret;
    }

    public static string Mask(string text)
    {
        lock (Secrets)
        {
            foreach (var secret in Secrets)
                text = text.Replace(secret, "***", StringComparison.Ordinal);
            return text;
        }
    }
}
