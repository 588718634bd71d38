/*
 * Pairs a JSON value with its path so that any complaint can say where it arose. Items and Members
 * extend the path as readers descend, Text and the two of them check the value's kind through
 * Expect, and Fault builds the exception for the caller to throw. Blame does the same for code
 * called by reflection.
 */
using System.Reflection;
using System.Text.Json;

namespace Ormic.Engine.Assets;

/// <summary>A JSON value, and where it stands in its file, as in <c>children[2].components[0].Size</c>.</summary>
internal readonly record struct JsonPlace(JsonElement Json, string Place)
{
    public const string TypeKey = "$type";

    public JsonValueKind Kind => Json.ValueKind;

    public string Text => Expect(JsonValueKind.String, "a text").GetString()!;

    public JsonPlace[] Items()
    {
        // A lambda in a struct cannot capture this, so the path is copied to a local first.
        var place = Place;
        return [.. Expect(JsonValueKind.Array, "a list").EnumerateArray()
            .Select((item, i) => new JsonPlace(item, $"{place}[{i}]"))];
    }

    public (string Name, JsonPlace Value)[] Members()
    {
        // The root's path is empty, so its members get no leading dot: "Size" at the root,
        // "children[2].Size" further down.
        var prefix = Place.Length == 0 ? "" : Place + ".";
        return [.. Expect(JsonValueKind.Object, "an object").EnumerateObject()
            .Select(m => (m.Name, new JsonPlace(m.Value, prefix + m.Name)))];
    }

    public InvalidDataException Fault(string what) => Fault(Place, what);

    public static InvalidDataException Fault(string place, string what) =>
        new(place.Length == 0 ? $"{what}." : $"{place}: {what}.");

    /// <summary>Runs a constructor or a setter, and lays its refusal of a value at <paramref name="place"/>.</summary>
    public static T Blame<T>(string place, Func<T> call)
    {
        // Only the exception that reflection wraps around a failure is caught. A Fault thrown
        // directly by a nested value passes through and keeps its own, more exact place.
        try
        {
            return call();
        }
        catch (TargetInvocationException failure)
        {
            // Fault adds a full stop itself, so the one that ends the message is cut off.
            throw Fault(place, failure.InnerException!.Message.TrimEnd('.'));
        }
    }

    private JsonElement Expect(JsonValueKind kind, string what) => Kind == kind ? Json : throw Fault($"{what} is expected");
}
