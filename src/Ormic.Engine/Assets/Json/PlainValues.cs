/*
 * Converts JSON into texts, numbers, enums, vectors, colours and the like. TryRead looks at the
 * wanted type and the JSON's kind together, since one type may be written in several ways, and
 * hands the work to the private readers. Its null tells the caller to try another reading, while a
 * plain value that is badly written throws a Fault with its place. Lists of numbers and masks come
 * back through Read for each item.
 */
using System.Globalization;
using System.Text.Json;

namespace Ormic.Engine.Assets;

/// <summary>The values that refer to nothing and cannot change, so that one reading serves every use.</summary>
internal static class PlainValues
{
    /// <summary>
    /// The types for which TryRead passes a JSON list to ReadVector.
    /// </summary>
    private static readonly Type[] VectorTypes =
        [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color)];

    /// <summary>
    /// For callers with no other reading to try: the null of TryRead becomes a fault here.
    /// </summary>
    public static T Read<T>(JsonPlace json) =>
        (T)(TryRead(json, typeof(T)) ?? throw json.Fault($"this is no {typeof(T).Name}"));

    /// <summary>Null when the type, or this way of writing it, is not a plain one.</summary>
    public static object? TryRead(JsonPlace json, Type type) => json.Kind switch
    {
        _ when type == typeof(JsonElement) => json.Json.Clone(),
        _ when type == typeof(string) => json.Text,
        _ when type.IsEnum => ReadEnum(json, type),
        JsonValueKind.True or JsonValueKind.False when type == typeof(bool) => json.Json.GetBoolean(),
        JsonValueKind.Number when type.IsPrimitive && type != typeof(bool) =>
            ReadNumber(json.Json.GetRawText(), type, json),
        JsonValueKind.String when type == typeof(int) => ReadLayer(json),
        JsonValueKind.Array when type == typeof(int) => ReadMask(json),
        JsonValueKind.String when type == typeof(Color) => ReadColor(json),
        JsonValueKind.String when type == typeof(Vector4) => ReadColor(json).ToVector(),
        JsonValueKind.Number when type == typeof(Vector4) => new Vector4(Read<float>(json), 0, 0, 0),
        JsonValueKind.Number when type == typeof(Interval) => (Interval)Read<float>(json),
        JsonValueKind.Array when VectorTypes.Contains(type) => ReadVector(json, type),
        _ => null,
    };

    /// <summary>The key of a dictionary, which JSON always writes as a text.</summary>
    public static object ReadKey(string text, Type type, JsonPlace json) =>
        type == typeof(string) ? text : type.IsEnum ? ParseEnum(text, type, json) : ReadNumber(text, type, json);

    /// <summary>
    /// Works on the text as written, so the target type's own parser judges it: 300 for a byte
    /// overflows and 1.5 for an int is malformed, and both end as a fault. A dictionary key of a
    /// type that Convert cannot make ends the same way.
    /// </summary>
    private static object ReadNumber(string text, Type type, JsonPlace json)
    {
        try
        {
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or InvalidCastException)
        {
            throw json.Fault($"{text} is no {type.Name}");
        }
    }

    /// <summary>
    /// Names in a list are joined by commas, which Enum.TryParse combines as flags: ["A", "B"] is
    /// parsed as "A,B". An empty list becomes "0", the value with no flags set.
    /// </summary>
    private static object ReadEnum(JsonPlace json, Type type) => json.Kind switch
    {
        JsonValueKind.Number => ParseEnum(json.Json.GetRawText(), type, json),
        JsonValueKind.Array => ParseEnum(
            string.Join(',', json.Items().Select(item => item.Text).DefaultIfEmpty("0")), type, json),
        _ => ParseEnum(json.Text, type, json),
    };

    /// <summary>
    /// TryParse takes digits as well as names, which is how JSON numbers and the "0" of an empty
    /// list get through.
    /// </summary>
    private static object ParseEnum(string text, Type type, JsonPlace json) =>
        Enum.TryParse(type, text, ignoreCase: true, out var value)
        ? value
        : throw json.Fault($"'{text}' is none of {string.Join(", ", Enum.GetNames(type))}");

    /// <summary>
    /// Reached only for a text, as TryRead sends a JSON number to ReadNumber. A negative index
    /// means that no layer has the name.
    /// </summary>
    private static int ReadLayer(JsonPlace json) =>
        Layers.IndexOf(json.Text) is >= 0 and var layer
            ? layer
            : throw json.Fault($"'{json.Text}' is neither a number nor a layer");

    /// <summary>
    /// Each item is a layer's number or name and sets the bit of that index: [0, 3] gives 1 | 8 =
    /// 9, and an empty list gives 0. The test of Kind keeps Text, which throws for anything but a
    /// text, away from numbers.
    /// </summary>
    private static int ReadMask(JsonPlace json) => json.Items().Aggregate(0, (mask, item) =>
        item is { Kind: JsonValueKind.String, Text: nameof(Layers.Everything) }
            ? Layers.Everything
            : mask | (1 << Read<int>(item)));

    private static Color ReadColor(JsonPlace json)
    {
        var text = json.Text;
        // Checked before the conversion, whose own exception would not say where in the file the
        // text stands.
        if (text is not ['#', ..] || text.Length is not (7 or 9) || !text[1..].All(char.IsAsciiHexDigit))
            throw json.Fault($"'{text}' is not of the form #RRGGBB or #RRGGBBAA");

        // Six digits are filled up with an opaque alpha: #FF8000 becomes FF8000FF, the bytes 255,
        // 128, 0, 255, and so 1, 0.502, 0, 1 after the division.
        var channels = Convert.FromHexString(text[1..].PadRight(8, 'F'));
        return Color.FromVector(new Vector4(channels[0], channels[1], channels[2], channels[3]) / 255);
    }

    /// <summary>
    /// The count of numbers and the type choose the form. Three numbers for a Quaternion are Euler
    /// angles, while four are its components, brought to unit length. A Vector4 gets two zeros
    /// appended and takes the first four numbers, so [1, 2] gives (1, 2, 0, 0).
    /// </summary>
    private static object ReadVector(JsonPlace json, Type type) => Array.ConvertAll(json.Items(), Read<float>) switch
    {
        [var x, var y] when type == typeof(Vector2) => new Vector2(x, y),
        [var x, var y, var z] when type == typeof(Vector3) => new Vector3(x, y, z),
        [var x, var y, var z] when type == typeof(Quaternion) => Rotations.FromEuler(x, y, z),
        [var r, var g, var b] when type == typeof(Color) => new Color(r, g, b),
        { Length: >= 2 and <= 4 } numbers when type == typeof(Vector4) => new Vector4([.. numbers, 0, 0]),
        [var x, var y, var z, var w] when type == typeof(Quaternion) => Quaternion.Normalize(new(x, y, z, w)),
        [var r, var g, var b, var a] when type == typeof(Color) => new Color(r, g, b, a),
        var numbers => throw json.Fault($"a list of {numbers.Length} is no {type.Name}"),
    };
}
