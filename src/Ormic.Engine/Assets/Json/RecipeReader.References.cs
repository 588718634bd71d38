/*
 * Reads the texts by which content points at engine objects. A text may name a static property of
 * the type, a part of the same tree after '#', or another asset by path. Reading checks the form
 * and notes the target in Links or References, which AssetRecipe uses to check links and to list
 * what an asset needs. The returned maker looks the object up only when the asset is made.
 */
using System.Reflection;

namespace Ormic.Engine.Assets;

internal sealed partial class RecipeReader
{
    private const string BuiltInPrefix = "builtin:";

    public List<AssetReference> References { get; } = [];

    /// <summary>The references to objects and components of <see cref="Tree"/>, by their paths from its root.</summary>
    public List<AssetReference> Links { get; } = [];

    private Maker ReadReference(JsonPlace json, Type type)
    {
        var (text, place) = (json.Text, json.Place);
        if (text.StartsWith(BuiltInPrefix, StringComparison.Ordinal))
        {
            // FlattenHierarchy also finds public static properties of base classes, and the check
            // below turns away one whose type does not fit.
            const BindingFlags shared = BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy;
            var property = type.GetProperty(text[BuiltInPrefix.Length..], shared);
            return property?.PropertyType.IsAssignableTo(type) == true
                ? _ => property.GetValue(null)
                : throw json.Fault($"the engine has no {type.Name} '{text}'");
        }

        var inTrees = type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component));
        if (text.StartsWith('#'))
        {
            // An interface is let through because a component of the tree may implement it.
            if (Tree is null || !(inTrees || type.IsInterface))
                throw json.Fault($"'{text}' names an object of the same tree, which this {type.Name} cannot be");

            // The target may come from a template that has not been read yet, so the link is only
            // noted here, and AssetRecipe.CheckLinks tests it.
            Links.Add(new AssetReference(text[1..], type, place));
            // ObjectRecipe.Build shapes the whole tree before it fills members, so the search also
            // finds objects that are listed later in the file.
            return workshop => PartOf(workshop.Tree!.Transform.Find(text[1..])?.Owner, type);
        }

        // A component has no file of its own, so the reference is noted as one to the template
        // that holds it, and PartOf picks the component out.
        var path = Refer(json, inTrees ? typeof(SceneObject) : type);
        return workshop => workshop.Require(path) switch
        {
            SceneObject template when inTrees => PartOf(template, type),
            var asset when asset is null || type.IsInstanceOfType(asset) => asset,
            _ => throw JsonPlace.Fault(place, $"{path} is no {type.Name}"),
        };
    }

    /// <summary>Notes a reference to an asset and returns its whole path.</summary>
    private string Refer(JsonPlace json, Type type)
    {
        // A text that starts with a dot is relative to this asset's folder; others get the folder
        // of the type's kind, if it has one, put before them.
        var path = json.Text.StartsWith('.') ? Beside(json.Text) : AssetKind.Of(type)?.Folder + json.Text;
        References.Add(new AssetReference(path, type, json.Place));
        return path;
    }

    private string Beside(string relative)
    {
        // From ui/menus/main, "../icons/a" drops main, then menus, and gives ui/icons/a.
        var parts = assetPath.Split('/').SkipLast(1).ToList();
        foreach (var part in relative.Split('/').Where(part => part != "."))
        {
            // A ".." with no folder left to leave is kept, and a later one does not cancel it:
            // from main, "../../a" stays "../../a".
            if (part == ".." && parts is [.., not ".."])
                parts.RemoveAt(parts.Count - 1);
            else
                parts.Add(part);
        }

        return string.Join('/', parts);
    }

    private static EngineObject? PartOf(SceneObject? owner, Type type) =>
        type == typeof(SceneObject) ? owner : owner?.GetComponent(type);
}
