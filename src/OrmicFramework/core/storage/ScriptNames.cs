using System.Text;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Names that scripts give to what they store.</summary>
internal static class ScriptNames
{
    /// <summary>
    /// A Lua string that is not UTF-8 reaches native code with replacement characters, so two such names would be
    /// one: each is refused, and nothing is stored under it or read from it.
    /// </summary>
    /// <exception cref="ArgumentException">The name came from a Lua string that is not UTF-8.</exception>
    public static string Checked(string name, string what) =>
        LuaText.OriginalOf(name ?? "") is { } bytes && !bytes.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(name!))
        ? throw new ArgumentException($"The {what} \"{Escaped(bytes)}\" is not UTF-8 text; name it in UTF-8.")
        : name!;

    private static string Escaped(byte[] bytes) =>
        string.Concat(bytes.Select(value => value is >= 0x20 and < 0x7F ? ((char)value).ToString() : $"\\{value}"));
}
