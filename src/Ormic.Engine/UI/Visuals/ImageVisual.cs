namespace Ormic.Engine.UI;

/// <summary>Shows a <see cref="UiTexture"/>.</summary>
public sealed class ImageVisual : Visual
{
    public ImageVisual() => Solid = true;

    /// <summary>Setting it also gives the visual the texture's size, unless a widget sizes the visual.</summary>
    public UiTexture? Texture
    {
        get;
        set
        {
            if (Set(ref field, value) && value is not null && Owner is not ImageWidget)
                Size = value.Size;
        }
    }

    public Color Tint { get; set => Set(ref field, value); } = Color.White;

    /// <summary>The left, top, right and bottom borders of the texture, in its pixels, that are not stretched.</summary>
    public Vector4 Slice { get; set => Set(ref field, value); }

    /// <summary>Fits the texture into the middle of the rectangle instead of stretching it.</summary>
    public bool KeepsAspect { get; set => Set(ref field, value); }

    /// <summary>The blend mode for a texture that was drawn over transparency: its colours hold their alpha.</summary>
    public bool Premultiplied { get; set => Set(ref field, value); }

    internal override void Paint(Canvas canvas)
    {
        if (Texture is not { IsLoaded: true } texture)
            return;

        var size = KeepsAspect ? texture.Size * Math.Min(Size.X / texture.Size.X, Size.Y / texture.Size.Y) : Size;
        var area = new Rect((Size.X - size.X) / 2, (Size.Y - size.Y) / 2, size.X, size.Y);
        if (!canvas.Begin(this, texture, area, Premultiplied))
            return;

        var perPixel = new Vector2(1, -1) / texture.Size;
        var uvSlice = Slice * new Vector4(perPixel, perPixel.X, perPixel.Y);
        canvas.Sliced(area, Slice, Canvas.WholeTexture, uvSlice, Tint, Tint);
    }
}
