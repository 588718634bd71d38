using System.Globalization;
using System.Text.Json;

namespace OrmicFramework;

/// <summary>A server's JSON object. Servers are loose about types, so every value is taken by its text.</summary>
internal readonly struct JsonReply
{
    private readonly JsonElement _root;

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public JsonReply(string text)
    {
        _root = JsonElement.Parse(text);
        if (_root.ValueKind != JsonValueKind.Object)
            throw new JsonException("The reply is not a JSON object.");
    }

    /// <summary>0 for a text that is no integer.</summary>
    public static int ToInt(string? text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>Null when the key is absent or its value is null.</summary>
    public string? Text(string key) => !_root.TryGetProperty(key, out var value) ? null
        : value.ValueKind is JsonValueKind.String or JsonValueKind.Null ? value.GetString()
        : value.GetRawText();

    public int Int(string key) => ToInt(Text(key));

    /// <exception cref="FormatException">The value is neither true nor false.</exception>
    public bool Flag(string key) => Text(key) is { } text && bool.Parse(text);
}
