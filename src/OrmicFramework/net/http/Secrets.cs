using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OrmicFramework;

/// <summary>Makes what a login sends and receives fit for the log.</summary>
internal static partial class Secrets
{
    private const string Mask = "***";

    /// <summary>Masks every value, and any segment that has no name.</summary>
    public static string MaskForm(string form) => string.Join('&', form.Split('&').Select(segment =>
        segment.Length == 0 ? "" : FieldName().Match(segment).Value + Mask));

    /// <summary>Masks the user information, and the parameters whose names suggest a secret.</summary>
    public static string MaskUrl(string? url) => SecretInUrl().Replace(url ?? "", Mask);

    public static bool InUrl(string? url) => SecretInUrl().IsMatch(url ?? "");

    /// <summary>Whether a field's name suggests a secret, as in a URL.</summary>
    public static bool InForm(IEnumerable<KeyValuePair<string, string>>? form) =>
        form?.Any(field => SecretName().IsMatch(field.Key)) ?? false;

    /// <summary>No more than the beginning of a long text, for a log line of a reasonable length.</summary>
    public static string Clip(string text, int most = 4096) =>
        text.Length <= most ? text : $"{text[..most]}... ({text.Length - most} more characters)";

    /// <summary>Masks the secrets of a login reply at any depth. Of any other text only the length is told.</summary>
    public static string MaskJson(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(json);
        var masked = new StringBuilder();
        var copied = 0;
        try
        {
            if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                while (reader.Read())
                {
                    if (reader.TokenType != JsonTokenType.PropertyName || !IsSecret(reader.GetString()))
                        continue;

                    reader.Read();
                    masked.Append(Encoding.UTF8.GetString(json.AsSpan(copied..(int)reader.TokenStartIndex)));
                    masked.Append($"\"{Mask}\"");
                    reader.Skip();
                    copied = (int)reader.BytesConsumed;
                }

                return masked.Append(Encoding.UTF8.GetString(json.AsSpan(copied))).ToString();
            }
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // There is no telling where a broken reply has its secrets.
        }

        return $"({json.Length} bytes that are no JSON object)";
    }

    private static bool IsSecret(string? key) => key is "token" or "key" or "e" or "m" or "u" or "p";

    [GeneratedRegex(@"^[\w.%\[\]-]*=")]
    private static partial Regex FieldName();

    [GeneratedRegex(@"^([emup]|.*(token|key|pass|pwd|secret).*)$", RegexOptions.IgnoreCase)]
    private static partial Regex SecretName();

    [GeneratedRegex(
        @"(?<=://)[^/?#]*(?=@)|(?<=[?&]([emup]|[^&=]*(token|key|pass|pwd|secret)[^&=]*)=)[^&#]*",
        RegexOptions.IgnoreCase)]
    private static partial Regex SecretInUrl();
}
