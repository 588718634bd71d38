namespace Ormic.Engine.Rendering;

/// <summary>
/// A render target by name. While a temporary texture is held under the name, shaders can read it by that name too.
/// </summary>
public readonly record struct TargetHandle(int Id)
{
    public TargetHandle(string name)
        : this(ShaderId.Of(name))
    {
    }

    /// <summary>The camera's target texture, or the screen when it has none.</summary>
    public static TargetHandle CameraTarget => default;

    /// <summary>Whichever target was set last.</summary>
    public static TargetHandle Active => new(-1);

    public override string ToString() => Id > 0 ? ShaderId.NameOf(Id) : Id == 0 ? "the camera's target" : "the active target";
}
