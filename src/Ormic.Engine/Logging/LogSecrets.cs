using System.Text;

namespace Ormic.Engine;

/// <summary>
/// Tokens, keys and receipts that passed through the process. The text of a failure tends to quote the value at
/// fault, and some failures are logged as plain information, so every one of them is masked in every line of the
/// log for the rest of the process. Safe on any thread.
/// </summary>
/// <remarks>
/// A line is read once, with one look-up at each position, so masking costs the same with ten secrets as with ten
/// thousand, and each secret costs its own length in memory.
/// </remarks>
public static class LogSecrets
{
    // Anything shorter would match ordinary words. It is also the length of the key that a secret is found by.
    private const int ShortestSecret = 8;

    private const string Masked = "***";

    // The secrets by their first characters, the longest first, since one secret may begin another.
    private static readonly Dictionary<string, List<string>> ByStart = [];
    private static readonly Dictionary<string, List<string>>.AlternateLookup<ReadOnlySpan<char>> Starts =
        ByStart.GetAlternateLookup<ReadOnlySpan<char>>();

    // A bit for each pair of first two characters that some secret begins with: most positions of a line stop there.
    private static readonly ulong[] PairSeen = new ulong[(1 << 16) / 64];

    /// <summary>Returns <paramref name="secret"/>.</summary>
    public static string? Add(string? secret)
    {
        if (secret is not { Length: >= ShortestSecret })
            return secret;

        lock (ByStart)
        {
            if (!Starts.TryGetValue(secret.AsSpan(0, ShortestSecret), out var sharing))
                ByStart.Add(secret[..ShortestSecret], sharing = []);
            var pair = Pair(secret, 0);
            PairSeen[pair >> 6] |= 1UL << pair;
            if (!sharing.Contains(secret))
            {
                var at = sharing.FindIndex(known => known.Length < secret.Length);
                sharing.Insert(at < 0 ? sharing.Count : at, secret);
            }
        }

        return secret;
    }

    /// <summary>Every stretch of the text that some secret covers becomes one "***".</summary>
    public static string Mask(string text)
    {
        lock (ByStart)
        {
            if (ByStart.Count == 0 || text.Length < ShortestSecret)
                return text;

            // Where the masked stretch that reaches furthest ends; overlapping secrets are masked as one.
            StringBuilder? masked = null;
            var copied = 0;
            var coveredTo = -1;
            var coveredFrom = 0;
            for (var i = 0; i <= text.Length - ShortestSecret; i++)
            {
                var end = LongestAt(text, i);
                if (end < 0)
                    continue;
                if (i > coveredTo)
                {
                    Flush();
                    coveredFrom = i;
                }

                coveredTo = Math.Max(coveredTo, end);
            }

            Flush();
            return masked is null ? text : masked.Append(text, copied, text.Length - copied).ToString();

            void Flush()
            {
                if (coveredTo < 0 || copied > coveredFrom)
                    return;

                masked ??= new StringBuilder(text.Length);
                masked.Append(text, copied, coveredFrom - copied).Append(Masked);
                copied = coveredTo;
            }
        }
    }

    /// <summary>The end of the longest secret that starts at <paramref name="start"/>, or -1.</summary>
    private static int LongestAt(string text, int start)
    {
        var pair = Pair(text, start);
        if ((PairSeen[pair >> 6] & (1UL << pair)) == 0 || !Starts.TryGetValue(text.AsSpan(start, ShortestSecret), out var sharing))
            return -1;

        foreach (var secret in sharing)
        {
            if (text.AsSpan(start).StartsWith(secret, StringComparison.Ordinal))
                return start + secret.Length;
        }

        return -1;
    }

    private static int Pair(string text, int at) => ((text[at] * 31) + text[at + 1]) & 0xFFFF;
}
