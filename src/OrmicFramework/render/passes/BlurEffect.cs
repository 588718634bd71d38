using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>The blur of <see cref="CustomPostProcessPass"/>, whose shader comes with a game's content.</summary>
public sealed class BlurEffect
{
    /// <summary>Null when the game has no such shader.</summary>
    public Material? Material { get; } = Shader.Find("Kesh/Post/Blit") is { } shader ? new Material(shader) : null;
}
