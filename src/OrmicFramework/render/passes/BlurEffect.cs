using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>The blur of <see cref="CustomPostProcessPass"/>, whose shader comes with a game's content.</summary>
public sealed class BlurEffect
{
    /// <summary>Null when the game has no such shader.</summary>
    public Material? Material { get; } =
        LuaUtils.LoadShader("Kesh/Post/Blit", "Utils/Blur.shader") is { } shader ? new Material(shader) : null;
}
