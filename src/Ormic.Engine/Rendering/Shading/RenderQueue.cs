namespace Ormic.Engine.Rendering;

/// <summary>A run of render queues, both ends included. Lower queues are drawn first.</summary>
public readonly record struct RenderQueue(int First, int Last)
{
    public const int Geometry = 2000;
    public const int Blended = 3000;

    public static RenderQueue Opaque => new(0, 2500);

    public static RenderQueue Transparent => new(2501, 5000);

    public static RenderQueue All => new(0, 5000);

    public bool Contains(int queue) => queue >= First && queue <= Last;
}
