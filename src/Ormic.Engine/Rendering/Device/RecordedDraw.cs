namespace Ormic.Engine.Rendering;

/// <summary>A draw as the <see cref="RecordingDevice"/> saw it, within the innermost <paramref name="Sample"/>.</summary>
public readonly record struct RecordedDraw(
    string Sample, RenderTexture Target, bool Loaded, Rect Viewport, PassBinding Binding, uint KeywordBits, Draw Draw)
{
    // How the textures of the material and of the renderer's own values were to be read, at the draw: a stretch of
    // the device's list for the frame, so that recording a draw allocates nothing. Like the draw, it lasts that frame.
    internal List<(Texture Texture, TextureSampling Sampling)>? SampledIn { get; init; }

    internal int SampledFrom { get; init; }

    internal int SampledCount { get; init; }

    /// <summary>How the pass was to read the texture of that property; read now where the draw did not note it.</summary>
    public TextureSampling SamplingOf(string property)
    {
        var texture = Binding.TextureOf(ShaderId.Of(property));
        for (var i = SampledFrom; i < SampledFrom + SampledCount; i++)
        {
            if (SampledIn![i].Texture == texture)
                return SampledIn[i].Sampling;
        }

        return texture.Sampling;
    }

    public bool HadKeyword(string keyword) =>
        Array.IndexOf(Binding.Pass.Keywords, ShaderId.Of(keyword)) is var bit and >= 0 && (KeywordBits >> bit & 1) != 0;
}
