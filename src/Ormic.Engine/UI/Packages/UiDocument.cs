/*
 * Parses a package's JSON into one recipe for each component, refusing duplicate names.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.UI;

/// <summary>The file of a UI package: its components by name.</summary>
[AssetKind("ui", ".ui.json")]
internal sealed class UiDocument(Dictionary<string, WidgetRecipe> components) : Asset
{
    public Dictionary<string, WidgetRecipe> Components => components;

    public static UiDocument Read(byte[] data)
    {
        using var document = AssetRecipe.ParseJson(data);
        var components = new Dictionary<string, WidgetRecipe>();
        // The clone stays readable after the parsed document is disposed on return.
        foreach (var (name, json) in new JsonPlace(document.RootElement.Clone(), "").Members())
        {
            if (!components.TryAdd(name, new WidgetRecipe(json)))
                throw json.Fault("there are two components of this name");
        }

        // Waits until the dictionary is full, so that Check can look up components that come later
        // in the JSON.
        foreach (var component in components.Values)
            component.Check(components);
        return new UiDocument(components);
    }
}
