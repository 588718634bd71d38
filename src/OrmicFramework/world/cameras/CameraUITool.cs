using Ormic.Engine;

namespace OrmicFramework;

/// <summary>On a camera, it holds over the tool's switches for the colour copy, the depth copy and the depth prepass.</summary>
public sealed class CameraUITool : Component
{
    public bool IsCopyColor;
    public bool IsCopyDepth;
}
