namespace Ormic.Engine.Rendering;

/// <summary>A draw as the <see cref="RecordingDevice"/> saw it, within the innermost <paramref name="Sample"/>.</summary>
public readonly record struct RecordedDraw(
    string Sample, RenderTexture Target, bool Loaded, Rect Viewport, PassBinding Binding, uint KeywordBits, Draw Draw)
{
    public bool HadKeyword(string keyword) =>
        Array.IndexOf(Binding.Pass.Keywords, ShaderId.Of(keyword)) is var bit and >= 0 && (KeywordBits >> bit & 1) != 0;
}
