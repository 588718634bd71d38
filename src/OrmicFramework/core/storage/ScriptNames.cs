using System.Text;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Names that scripts give to what they store, and the texts that they store.</summary>
internal static class ScriptNames
{
    /// <summary>
    /// A Lua string that is not UTF-8 reaches native code with replacement characters, so two such names would be
    /// one: each is refused, and nothing is stored under it or read from it.
    /// </summary>
    /// <exception cref="ArgumentException">The name came from a Lua string that is not UTF-8.</exception>
    public static string Checked(string name, string what) => Utf8(name, what, "name it in UTF-8");

    /// <summary>A file name, which cannot hold a NUL on any file system.</summary>
    /// <exception cref="ArgumentException">The name is not UTF-8, or holds a NUL.</exception>
    public static string CheckedFileName(string name) => Checked(name, "file name").Contains('\0')
        ? throw new ArgumentException($"The file name \"{Escaped(name)}\" holds a NUL character, which no file name can.")
        : name;

    /// <summary>The stored settings keep texts, so a value that is not UTF-8 would read back changed.</summary>
    /// <exception cref="ArgumentException">The value came from a Lua string that is not UTF-8.</exception>
    public static string CheckedValue(string value) =>
        Utf8(value, "value", "keep bytes in a file with LuaUtils.SaveLocalFile");

    private static string Utf8(string text, string what, string advice) =>
        LuaText.OriginalOf(text ?? "") is { } bytes && !bytes.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(text!))
            ? throw new ArgumentException($"The {what} \"{Escaped(bytes)}\" is not UTF-8 text; {advice}.")
            : text!;

    /// <summary>As a Lua string would be written: control characters and bytes beyond ASCII as decimal escapes.</summary>
    private static string Escaped(byte[] bytes) =>
        string.Concat(bytes.Select(value => value is >= 0x20 and < 0x7F ? ((char)value).ToString() : $"\\{value}"));

    private static string Escaped(string text) =>
        string.Concat(text.Select(unit => unit is < ' ' or '\x7F' ? $"\\{(int)unit}" : unit.ToString()));
}
