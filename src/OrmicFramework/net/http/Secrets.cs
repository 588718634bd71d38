using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OrmicFramework;

/// <summary>
/// Makes what a request sends and receives fit for the log. A field whose name marks a secret is masked whole where
/// its field is logged, and its value is registered with <see cref="LogSecrets"/> for any free text that quotes it.
/// </summary>
internal static partial class Secrets
{
    private const string Mask = "***";

    // Only for the log, which is UTF-8 and no web page.
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Registers the values of the URL's and the form's fields whose names mark a secret.</summary>
    public static void Register(string? url, IEnumerable<KeyValuePair<string, string>>? form, string? formBody)
    {
        if (url is not null)
        {
            // The user information is a name and a password.
            foreach (Match value in SecretInUrl().Matches(url))
            {
                RegisterEscaped(value.Value);
                RegisterEscaped(value.Value[(value.Value.IndexOf(':') + 1)..]);
            }
        }

        foreach (var field in form ?? [])
        {
            if (SecretName().IsMatch(field.Key))
            {
                // A server may quote its body as it came, in the form's own escapes.
                LogSecrets.Add(field.Value);
                LogSecrets.Add(FormEncoded(field.Value));
            }
        }

        foreach (var segment in (formBody ?? "").Split('&'))
        {
            if (segment.Split('=', 2) is [var name, var value] && SecretName().IsMatch(Unescape(name)))
                RegisterEscaped(value);
        }
    }

    /// <summary>Registers every value under a name that marks a secret, at any depth of a JSON reply.</summary>
    public static void RegisterJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            Register(document.RootElement, underSecret: false);
        }
        catch (JsonException)
        {
            // A broken reply is logged by its length alone.
        }
    }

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
    public static string MaskJson(string text) =>
        MaskFields(text) ?? $"({Encoding.UTF8.GetByteCount(text)} bytes that are no JSON object)";

    /// <summary>Masks the secrets of a JSON object at any depth; null for a text that is none.</summary>
    public static string? MaskFields(string text)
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
                    if (reader.TokenType == JsonTokenType.String)
                    {
                        // Free text that quotes a secret in JSON's escapes, as a writer that keeps to ASCII does.
                        var value = reader.GetString()!;
                        if (LogSecrets.Mask(value) is var quoted && !ReferenceEquals(quoted, value))
                        {
                            masked.Append(Encoding.UTF8.GetString(json.AsSpan(copied..(int)reader.TokenStartIndex)));
                            masked.Append(JsonSerializer.Serialize(quoted, Readable));
                            copied = (int)reader.BytesConsumed;
                        }

                        continue;
                    }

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

        return null;
    }

    /// <summary>
    /// Masks the secret fields of a text that is no whole JSON object, as a reply cut short is: each value after a name
    /// that marks a secret, a string as far as it goes or else up to the next comma or bracket.
    /// </summary>
    public static string MaskLoose(string text) =>
        LooseSecretField().Replace(text, field => $"{field.Groups["name"].Value}\"{Mask}\"");

    private static bool IsSecret(string? key) => key is not null && SecretName().IsMatch(key);

    private static void Register(JsonElement value, bool underSecret)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                    Register(property.Value, underSecret || IsSecret(property.Name));
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                    Register(item, underSecret);
                break;
            case JsonValueKind.String when underSecret:
                LogSecrets.Add(value.GetString());
                break;
            case JsonValueKind.Number when underSecret:
                LogSecrets.Add(value.GetRawText());
                break;
        }
    }

    // A server may quote a value as it was sent or as it meant it.
    private static void RegisterEscaped(string value)
    {
        LogSecrets.Add(value);
        LogSecrets.Add(Unescape(value));
    }

    private static string Unescape(string text) => System.Net.WebUtility.UrlDecode(text);

    /// <summary>As a form's value goes on the wire: escaped as in a URL, with a space as '+'.</summary>
    private static string FormEncoded(string value) => Uri.EscapeDataString(value).Replace("%20", "+");

    [GeneratedRegex(
        @"(?<name>""([emup]|[^""\\]*(token|key|pass|pwd|secret)[^""\\]*)""\s*:\s*)(""([^""\\]|\\.)*(""|\\?$)|[^,}\]\s]+)",
        RegexOptions.IgnoreCase)]
    private static partial Regex LooseSecretField();

    [GeneratedRegex(@"^[\w.%\[\]-]*=")]
    private static partial Regex FieldName();

    [GeneratedRegex(@"^([emup]|.*(token|key|pass|pwd|secret).*)$", RegexOptions.IgnoreCase)]
    private static partial Regex SecretName();

    [GeneratedRegex(
        @"(?<=://)[^/?#]*(?=@)|(?<=[?&]([emup]|[^&=]*(token|key|pass|pwd|secret)[^&=]*)=)[^&#]*",
        RegexOptions.IgnoreCase)]
    private static partial Regex SecretInUrl();
}
