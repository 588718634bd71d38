/*
 * Passes text and style on to the TextVisual given to the base constructor, which holds the values
 * and measures the words. Changes to text, font, wrapping or FitsText, and a resize of the label,
 * end in Fit, which sets the size from that measure while FitsText is on; colour and alignment
 * skip it.
 */
namespace Ormic.Engine.UI;

/// <summary>A piece of text.</summary>
public sealed class Label() : Widget(new TextVisual())
{
    public string Text
    {
        get => Words.Text;
        set
        {
            Words.Text = value;
            Fit();
        }
    }

    public float FontSize
    {
        get => Words.FontSize;
        set
        {
            Words.FontSize = value;
            Fit();
        }
    }

    public bool Bold
    {
        get => Words.Bold;
        set
        {
            Words.Bold = value;
            Fit();
        }
    }

    public bool Wraps
    {
        get => Words.Wraps;
        set
        {
            Words.Wraps = value;
            Fit();
        }
    }

    /// <summary>Whether the label takes the height of its lines; and their width too, unless it wraps.</summary>
    public bool FitsText
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    }

    public Color Color { get => Words.Color; set => Words.Color = value; }

    public TextAlign AlignX { get => Words.AlignX; set => Words.AlignX = value; }

    public TextAlign AlignY { get => Words.AlignY; set => Words.AlignY = value; }

    private TextVisual Words => (TextVisual)Visual;

    private protected override void OnResized(Vector2 growth)
    {
        base.OnResized(growth);
        Fit();
    }

    private void Fit()
    {
        // Measured text of 180 by 40 in a label 200 wide gives 200 by 40 when it wraps, and 180 by
        // 40 when it does not.
        if (FitsText)
            Size = Wraps ? Words.TextSize with { X = Width } : Words.TextSize;
    }
}
