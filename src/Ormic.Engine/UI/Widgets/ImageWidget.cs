namespace Ormic.Engine.UI;

/// <summary>What pictures and loaders share: a texture spread over the widget's rectangle.</summary>
public abstract class ImageWidget : Widget
{
    private protected ImageWidget()
        : base(new ImageVisual())
    {
    }

    public ImageVisual Image => (ImageVisual)Visual;

    public Color Tint { get => Image.Tint; set => Image.Tint = value; }

    /// <inheritdoc cref="ImageVisual.Slice"/>
    public Vector4 Slice { get => Image.Slice; set => Image.Slice = value; }

    /// <inheritdoc cref="ImageVisual.KeepsAspect"/>
    public bool KeepsAspect { get => Image.KeepsAspect; set => Image.KeepsAspect = value; }

    /// <summary>A widget that has no size yet takes the texture's.</summary>
    private protected void Show(UiTexture? texture)
    {
        (Image.Texture, Image.Premultiplied) = (texture, false);
        if (texture is not null && Size == Vector2.Zero)
            Size = texture.Size;
    }
}
