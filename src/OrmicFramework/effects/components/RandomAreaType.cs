/// <summary>
/// Chooses the shape over which RandomDropTool scatters its drops.
/// </summary>
public enum RandomAreaType
{
    Circle,
    Rect,
}
