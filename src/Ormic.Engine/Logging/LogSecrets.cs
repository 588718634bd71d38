namespace Ormic.Engine;

/// <summary>
/// Tokens, keys and receipts that passed through the process. The text of a failure tends to quote the value at
/// fault, so these are masked in every error and exception that reaches the log. Safe on any thread.
/// </summary>
public static class LogSecrets
{
    private const int Remembered = 64;

    // Anything shorter would match ordinary words.
    private const int ShortestSecret = 8;

    private static readonly List<string> Secrets = [];

    /// <summary>Returns <paramref name="secret"/>.</summary>
    public static string? Add(string? secret)
    {
        if (secret is not { Length: >= ShortestSecret })
            return secret;

        lock (Secrets)
        {
            Secrets.Remove(secret);
            Secrets.Add(secret);
            if (Secrets.Count > Remembered)
                Secrets.RemoveAt(0);
        }

        return secret;
    }

    public static string Mask(string text)
    {
        // The longest first: one secret may hold another.
        lock (Secrets)
            return Secrets.OrderByDescending(s => s.Length).Aggregate(text, (rest, s) => rest.Replace(s, "***"));
    }
}
