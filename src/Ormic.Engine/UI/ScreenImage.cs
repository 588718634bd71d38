namespace Ormic.Engine.UI;

/// <summary>
/// A coloured rectangle above all the UI, placed by a component of a scene. Anchors and pivot are fractions, from the
/// bottom left, of the screen and of the rectangle; sizes are in the units of the UI root.
/// </summary>
public sealed class ScreenImage : Component
{
    private Graph? _graph;

    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta { get; set; }

    public Color Color { get; set; } = Color.Black;

    protected override void OnLateFrame()
    {
        if (_graph is null or { IsDisposed: true })
            UiStage.Root.AddChild(_graph = new Graph { Name = Name, Touchable = false, SortingOrder = int.MaxValue });

        var room = UiStage.Root.Size;
        var corner = room * AnchorMin - SizeDelta * Pivot;
        (_graph.Size, _graph.Fill) = (room * (AnchorMax - AnchorMin) + SizeDelta, Color);
        _graph.Position = corner with { Y = room.Y - corner.Y - _graph.Height };
    }

    protected override void OnDisable() => _graph?.Dispose();
}
