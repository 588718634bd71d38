/*
 * Turns the JSON of a template or scene into a tree of ObjectRecipe. ReadObject calls itself for
 * each child, ReadComponent pairs a concrete type with the action that fills it, and
 * ReadAdjustment covers the remaining fields. Values are parsed during reading; the actions
 * gathered here touch real objects only when the recipe is built.
 */
using System.Text.Json;

namespace Ormic.Engine.Assets;

internal sealed partial class RecipeReader
{
    /// <summary>The root, when the asset is a template or a scene.</summary>
    public ObjectRecipe? Tree { get; private set; }

    /// <summary>
    /// The caller supplies the recipe, which lets ReadAsset publish the root as Tree before its
    /// members are read.
    /// </summary>
    private ObjectRecipe ReadObject(JsonPlace json, ObjectRecipe recipe)
    {
        foreach (var (name, value) in json.Members())
        {
            // Names match in any case. Adjustments are chained in document order, and a null from
            // ReadAdjustment marks an unknown field.
            switch (name.ToLowerInvariant())
            {
                case "name":
                    recipe.Name = value.Text;
                    break;
                case "template":
                    recipe.Template = Refer(value, typeof(SceneObject));
                    break;
                case "components":
                    recipe.Components.AddRange(value.Items().Select(ReadComponent));
                    break;
                case "children":
                    recipe.Children.AddRange(value.Items().Select(child => ReadObject(child, new ObjectRecipe())));
                    break;
                case var other:
                    recipe.Adjust += ReadAdjustment(other, value) ?? throw value.Fault($"an object has no field '{name}'");
                    break;
            }
        }

        return recipe;
    }

    private (Type, Action<object, AssetWorkshop>) ReadComponent(JsonPlace json)
    {
        var type = ConcreteType(json, typeof(Component));
        return (type, ReadMembers(json.Members(), type));
    }

    private static Action<SceneObject>? ReadAdjustment(string name, JsonPlace json)
    {
        // The number form of "scale" must precede the general one: 2 scales all three axes by 2,
        // while other forms are read as a Vector3.
        return name switch
        {
            "active" => Set<bool>((target, active) => target.SetActive(active)),
            "tag" => Set<string>((target, tag) => target.Tag = tag),
            "layer" => PlainValues.Read<int>(json) is >= 0 and < Layers.Count
                ? Set<int>((target, layer) => target.Layer = layer)
                : throw json.Fault("a layer is a name or a number from 0 to 31"),
            "position" => Set<Vector3>((target, position) => target.Transform.LocalPosition = position),
            "rotation" => Set<Quaternion>((target, rotation) => target.Transform.LocalRotation = rotation),
            "scale" when json.Kind == JsonValueKind.Number =>
                Set<float>((target, scale) => target.Transform.LocalScale = new(scale)),
            "scale" => Set<Vector3>((target, scale) => target.Transform.LocalScale = scale),
            _ => null,
        };

        Action<SceneObject> Set<T>(Action<SceneObject, T> set)
        {
            // Read now rather than inside the action, so a bad value fails before any object
            // exists.
            var value = PlainValues.Read<T>(json);
            return target => set(target, value);
        }
    }
}
