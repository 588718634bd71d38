using Ormic.Scripting;
using System.Text;

namespace OrmicFramework;

public static partial class LuaUtils
{
    /// <summary>The scripts' test of whether a text, as a whole, is a blocked word.</summary>
    public static Func<string, bool>? FilterFunc;

    public static string CSFormat(string format, string[] args) => string.Format(format, args);

    /// <summary>Splits at the separator's first character; empty pieces stay.</summary>
    public static string[] SplitString(string text, string separator) => separator is [var first, ..]
        ? text.Split(first)
        : throw new ArgumentException("the separator is empty: it needs a character to split at", nameof(separator));

    /// <summary>ASCII counts 1, every other UTF-16 unit 2.</summary>
    public static int GetStringLength(string text) => text.Sum(unit => char.IsAscii(unit) ? 1 : 2);

    /// <summary>The start of the text that fits <paramref name="limit"/>, where Latin-1 counts 1 and the rest 2.</summary>
    public static string GetValidLengthString(string text, int limit)
    {
        if (limit >= Encoding.UTF8.GetByteCount(text))
            return text;

        var end = 0;
        for (var width = 0; end < text.Length; end++)
        {
            width += text[end] > 255 ? 2 : 1;
            if (width > limit)
                break;
        }

        return text[..(end > 0 && char.IsSurrogatePair(text, end - 1) ? end - 1 : end)];
    }

    /// <summary>See <see cref="Color.TryParse"/>; a text that is no colour gives clear black.</summary>
    public static Color GetColorByHex(string text) => Color.TryParse(text, out var color) ? color : Color.Clear;

    /// <summary>Masks, at each position, the longest blocked word that starts there.</summary>
    public static string FilterWords(string text)
    {
        var masked = text.ToCharArray();
        foreach (var word in BlockedWords(text))
            masked.AsSpan(word).Fill('*');
        return new string(masked);
    }

    public static bool CheckWordsHasFilter(string text) => BlockedWords(text).Any();

    private static bool IsBlocked(Func<string, bool> test, string word)
    {
        try
        {
            return test(word);
        }
        catch (InvalidCastException wrong) when (test.Target is LuaFunction script)
        {
            throw new InvalidOperationException(
                $"{nameof(FilterFunc)}, the function at {script}, must return true or false ({wrong.Message})", wrong);
        }
    }

    private static IEnumerable<Range> BlockedWords(string text)
    {
        if (FilterFunc is not { } isBlocked)
            yield break;

        for (var start = 0; start < text.Length;)
        {
            var end = text.Length;
            while (end > start && !IsBlocked(isBlocked, text[start..end]))
                end--;
            if (end > start)
                yield return start..end;
            start = Math.Max(end, start + 1);
        }
    }
}
