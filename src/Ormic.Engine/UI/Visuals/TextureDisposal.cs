namespace Ormic.Engine.UI;

/// <summary>What becomes of the engine's texture when its <see cref="UiTexture"/> is unloaded.</summary>
public enum TextureDisposal
{
    /// <summary>It is somebody else's.</summary>
    Keep,

    /// <summary>It is an asset, which its next load makes anew.</summary>
    Unload,

    Destroy,
}
