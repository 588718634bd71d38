namespace Ormic.Engine.UI;

/// <summary>A rectangle, rounded up to a pill or a circle, filled and outlined.</summary>
public sealed class ShapeVisual : Visual
{
    public ShapeVisual() => Solid = true;

    public Color Fill { get; set => Set(ref field, value); }

    /// <summary>The colour that the fill fades to at the bottom; null for an even fill.</summary>
    public Color? FillTo { get; set => Set(ref field, value); }

    public Color Outline { get; set => Set(ref field, value); }

    /// <summary>The outline lies inside the shape.</summary>
    public float OutlineWidth { get; set => Set(ref field, value); } = 1;

    public float Radius { get; set => Set(ref field, value); }

    /// <summary>How far the edge is smeared to either side, for shadows and glows.</summary>
    public float Softness { get; set => Set(ref field, value); }

    internal override void Paint(Canvas canvas)
    {
        var softness = Math.Max(Softness, 0);
        var area = new Rect(-softness, -softness, Size.X + 2 * softness, Size.Y + 2 * softness);
        var filled = Fill.A > 0 || FillTo?.A > 0;
        var outlined = Outline.A > 0 && OutlineWidth > 0;
        if (!(filled || outlined) || Size.X <= 0 || Size.Y <= 0 || !canvas.Begin(this, canvas.Atlas.Texture, area))
            return;

        var radius = Math.Min(Math.Max(Radius, softness), Math.Min(Size.X, Size.Y) / 2);
        if (filled)
            PaintLayer(canvas, area, new Vector3(radius, 0, softness), Fill, FillTo ?? Fill);
        if (outlined)
            PaintLayer(canvas, area, new Vector3(radius, OutlineWidth, softness), Outline, Outline);
    }

    // The four corners come from one small picture in the atlas, whose middle is stretched between them.
    private static void PaintLayer(Canvas canvas, Rect area, Vector3 measures, Color top, Color bottom)
    {
        var density = Math.Min(canvas.Density, RoundedBox.MaxMeasure / Math.Max(measures.X + measures.Z, measures.Y));
        var box = RoundedBox.Of(measures * density);
        var uv = canvas.Atlas.Find(box).Uv;
        if (box == default)
        {
            canvas.Quad(area, new Rect(uv.X + uv.Width / 2, uv.Y + uv.Height / 2, 0, 0), top, bottom);
            return;
        }

        var half = new Vector4(uv.Width, uv.Height, uv.Width, uv.Height) / 2;
        canvas.Sliced(area, new Vector4(box.HalfSide / density), uv, half, top, bottom);
    }
}
