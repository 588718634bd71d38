namespace Ormic.Engine.Rendering;

/// <summary>A thin line in the world that goes away by itself, to look at while debugging.</summary>
public static class DebugLine
{
    private const float Width = 0.05f;

    public static void Show(Vector3 from, Vector3 to, Color color, float seconds)
    {
        var line = new SceneObject(nameof(DebugLine)).AddComponent<LineRenderer>();
        line.Points = [from, to];
        (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor) = (Width, Width, color, color);
        EngineObject.Destroy(line.Owner, seconds);
    }
}
