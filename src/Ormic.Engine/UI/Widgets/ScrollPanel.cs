namespace Ormic.Engine.UI;

/// <summary>A panel that scrolls over its children, up to the far edge of the farthest.</summary>
public sealed class ScrollPanel : Scroller
{
    /// <summary>How much of the content lies before the view.</summary>
    [Transient]
    public float Offset
    {
        get => -Along(Content.Position);
        set
        {
            StopGliding();
            ScrollBy(value - Offset);
        }
    }

    internal override void OnChildResized(Widget child) => Rearrange();

    private protected override void OnChildRemoved(Widget child) => Rearrange();

    private protected override void Rearrange() => Shift(0);

    private protected override float Shift(float distance)
    {
        var length = Extent;
        for (var i = 0; i < ChildCount; i++)
            length = Math.Max(length, Along(GetChildAt(i).Position + GetChildAt(i).Size));

        var old = Offset;
        Content.Position = -Axis * Math.Clamp(old + distance, 0, length - Extent);
        ShowBar(Offset, Extent, length - Extent - Offset);
        return Offset - old;
    }
}
