namespace Ormic.Engine.UI;

/// <summary>An image of a UI package.</summary>
public sealed class Picture : ImageWidget
{
    /// <summary>"name" for an image of the widget's own package, or "Package/name".</summary>
    public string? Source
    {
        get;
        set
        {
            if (string.IsNullOrEmpty(value))
                Show(null);
            else
                Show(UiPackage.Resolve(Package, value, out var name).GetImage(name));
            field = value;
        }
    }
}
