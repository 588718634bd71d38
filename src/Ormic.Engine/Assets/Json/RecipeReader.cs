/*
 * Splits loading into checking and making: the JSON is walked once, and the resulting Maker can
 * then build the value in a workshop. ReadAsset is the entry and sends trees to ReadObject and
 * other kinds to ReadRecord. Read picks a reader by the target type and recurses through
 * collections, curves and untyped values, so nested makers combine into one.
 */
using System.Collections;
using System.Text.Json;

namespace Ormic.Engine.Assets;

/// <summary>
/// The one reader of authored JSON. It checks a value against the type that is to hold it and returns a
/// <see cref="Maker"/>, which keeps nothing of the document.
/// </summary>
internal sealed partial class RecipeReader(string assetPath)
{
    public Maker ReadAsset(JsonPlace json, AssetKind kind)
    {
        if (kind != AssetKind.Template && kind.Type != typeof(SceneAsset))
            return ReadRecord(json, kind.Type);

        // Tree is set before reading starts, so it is already available while the members are
        // read.
        var tree = Tree = new ObjectRecipe();
        ReadObject(json, tree);
        if (kind == AssetKind.Template)
            return tree.Build;

        // A scene's root only holds its children, so components, a template or an adjustment such
        // as a position on it are rejected.
        return tree is { Components: [], Template: null, Adjust: null }
            ? workshop => new SceneAsset(tree.Build(workshop))
            : throw json.Fault("a scene has only \"children\"");
    }

    private Maker Read(JsonPlace json, Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        // An int rejects null, but for int? the unwrapped type differs from the declared one, so
        // null passes, as it does for reference types.
        if (json.Kind == JsonValueKind.Null)
            return type.IsValueType && plain == type ? throw json.Fault($"a {type.Name} cannot be null") : _ => null;
        // This precedes the collection test because string is itself enumerable. The constant is
        // read once and returned by each run of the maker.
        if (PlainValues.TryRead(json, plain) is { } constant)
            return _ => constant;
        if (plain == typeof(object))
            return ReadUntyped(json);
        if (plain == typeof(Curve))
            return ReadCurve(json);
        if (plain.IsAssignableTo(typeof(IEnumerable)))
            return ReadCollection(json, plain);
        if (json.Kind == JsonValueKind.String && (plain.IsInterface || plain.IsAssignableTo(typeof(EngineObject))))
            return ReadReference(json, plain);
        // Components and scene objects cannot be written inline; only a string can name one.
        if (plain.IsAssignableTo(typeof(Component)) || plain == typeof(SceneObject))
            throw json.Fault("a reference is expected, such as \"#Child/Name\" or the path of a template");

        var make = ReadRecord(json, plain);
        return workshop => Adopt(make(workshop), workshop);
    }

    /// <summary>An asset written inside another is loaded and unloaded with it.</summary>
    private static object? Adopt(object? value, AssetWorkshop workshop)
    {
        if (value is Asset asset)
        {
            asset.OnLoaded();
            workshop.Own(asset);
        }

        return value;
    }

    /// <summary>
    /// Picks a type from the JSON and reads again: 5 becomes a long, 2.5 a double. Null was dealt
    /// with in Read, which leaves true and false for the last case.
    /// </summary>
    private Maker ReadUntyped(JsonPlace json) => Read(json, json.Kind switch
    {
        JsonValueKind.String => typeof(string),
        JsonValueKind.Number => json.Json.TryGetInt64(out _) ? typeof(long) : typeof(double),
        JsonValueKind.Array => typeof(object[]),
        JsonValueKind.Object => json.Json.TryGetProperty(JsonPlace.TypeKey, out _)
            ? ConcreteType(json, typeof(object))
            : typeof(Dictionary<string, object>),
        _ => typeof(bool),
    });

    private Maker ReadCurve(JsonPlace json)
    {
        if (json.Kind == JsonValueKind.Number)
        {
            // A bare number is a curve with a single key, and one instance serves all runs of this
            // maker. The key list below gives a new curve each run.
            var level = new Curve(new CurveKey(0, json.Json.GetSingle()));
            return _ => level;
        }

        var keys = Read(json, typeof(CurveKey[]));
        return workshop => new Curve((CurveKey[])keys(workshop)!);
    }

    private Maker ReadCollection(JsonPlace json, Type type)
    {
        var arguments = type.IsArray ? [type.GetElementType()!] : type.GenericTypeArguments;
        if (arguments is [var keyType, var valueType]
            && typeof(Dictionary<,>).MakeGenericType(arguments) is var mapType && mapType.IsAssignableTo(type))
        {
            // Keys are parsed once here, while values are made anew on each run. If two names give
            // equal keys, the later entry wins.
            var entries = Array.ConvertAll(json.Members(), m =>
                (Key: PlainValues.ReadKey(m.Name, keyType, m.Value), Make: Read(m.Value, valueType)));
            return workshop =>
            {
                var map = (IDictionary)Activator.CreateInstance(mapType)!;
                foreach (var (key, make) in entries)
                    map[key] = make(workshop);
                return map;
            };
        }

        // Accepts one-dimensional arrays and whatever a List can be assigned to, such as
        // IEnumerable<int>. HashSet<int> and int[,] fail here.
        if (arguments is not [var itemType]
            || !(type.IsSZArray || typeof(List<>).MakeGenericType(itemType).IsAssignableTo(type)))
            throw json.Fault($"content cannot set a {type.Name}");

        var makers = Array.ConvertAll(json.Items(), item => Read(item, itemType));
        return workshop =>
        {
            var items = Array.CreateInstance(itemType, makers.Length);
            for (var i = 0; i < makers.Length; i++)
                items.SetValue(makers[i](workshop), i);
            // The array itself serves where it fits; otherwise it is copied into a List. The
            // brackets pass it as one constructor argument, since a string[] would otherwise be
            // spread into several.
            return type.IsInstanceOfType(items)
                ? items
                : Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), [items]);
        };
    }
}
