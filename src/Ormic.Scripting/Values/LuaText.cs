using System.Runtime.CompilerServices;
using System.Text;

namespace Ormic.Scripting;

/// <summary>
/// A Lua string need not be UTF-8. Native code sees replacement characters in such a one, but if it only hands the
/// string back, as an event's argument say, the script gets its own bytes again.
/// </summary>
public static class LuaText
{
    private const char Replacement = '\uFFFD';

    private static readonly ConditionalWeakTable<string, byte[]> Originals = [];

    internal static string Decode(ReadOnlySpan<byte> bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        if (text.Contains(Replacement))
            Originals.AddOrUpdate(text, bytes.ToArray());
        return text;
    }

    /// <summary>Null when encoding the text gives the right bytes.</summary>
    public static byte[]? OriginalOf(string text) =>
        text.Contains(Replacement) && Originals.TryGetValue(text, out var original) ? original : null;
}
