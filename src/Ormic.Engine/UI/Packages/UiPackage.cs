using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>The components of one file, such as "UI/Login/Login", and the images and sounds that lie beside it.</summary>
public sealed partial class UiPackage
{
    private readonly Dictionary<string, WidgetRecipe> _components;
    private readonly Dictionary<string, UiTexture> _images = [];
    private readonly string _folder;
    private Func<string, Type, EngineObject?>? _load;

    private UiPackage(string path, UiDocument document)
    {
        var cut = path.LastIndexOf('/') + 1;
        (Id, Name, _folder) = (path, path[cut..], path[..cut]);
        _components = document.Components;
    }

    /// <summary>The path that the package was added by.</summary>
    public string Id { get; }

    /// <summary>The last part of the path.</summary>
    public string Name { get; }

    /// <exception cref="InvalidDataException">There is no such component, or its description is wrong.</exception>
    public Widget Create(string component)
    {
        try
        {
            var widget = Build(component, 0);
            widget.Name = component;
            return widget;
        }
        catch (InvalidDataException failure)
        {
            throw new InvalidDataException($"{Id}: {failure.Message}", failure);
        }
    }

    /// <summary>The same wrapper each time; it is empty while the package's assets are unloaded.</summary>
    public UiTexture GetImage(string name)
    {
        if (_images.TryGetValue(name, out var image))
            return image;

        image = new UiTexture(() => Load<Texture>(name));
        return image.IsLoaded || _load is null
            ? _images[name] = image
            : throw new InvalidDataException($"The UI package {Id} has no image '{name}'.");
    }

    /// <summary>Frees the images. Widgets that show them go without until <see cref="ReloadAssets"/>.</summary>
    public void UnloadAssets()
    {
        _load = null;
        foreach (var image in _images.Values)
            image.Unload(destroyMaterials: true);
    }

    /// <summary>Takes the images from that bundle from now on, or with null from the built-in resources.</summary>
    public void ReloadAssets(ContentBundle? bundle = null)
    {
        _load = bundle is null ? BuiltInResources.Load : bundle.Load;
        Stage.Invalidate();
    }

    internal T? Load<T>(string name) where T : Asset => (T?)_load?.Invoke(_folder + name, typeof(T));

    internal Widget Build(string component, int depth) => _components.TryGetValue(component, out var recipe)
        ? recipe.Build(this, depth)
        : throw new InvalidDataException($"there is no component '{component}' in {Name}.");
}
