namespace Ormic.Engine.UI;

/// <summary>Paints a visual and all below it into a texture, and shows that blurred.</summary>
/// <param name="BlurSize">The spread, in tens of that texture's pixels.</param>
public sealed record BlurFilter(float BlurSize);
